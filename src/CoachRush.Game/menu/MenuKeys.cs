using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Keyboard play of the menu: the arrow keys browse the garage and page the level cards, Enter presses
/// the page's main button. Keys press the on-screen buttons, so a hidden button stays out of reach.
/// </summary>
public sealed class MenuKeys : Component
{
    public Button? GaragePrev;
    public Button? GarageNext;
    public Button? GarageSelect;
    public Button? LevelsPrev;
    public Button? LevelsNext;
    public Button? ProfileNext;

    protected override void OnFrame()
    {
        var input = Runtime.Input;

        // Where the side keys browse, the focus ring moves with up, down and Tab only.
        bool asking = UpgradePage.Obj.Alive() is { IsAskingToBuy: true };
        Runtime.Ui.SideKeysTaken = !asking && (Visible(GaragePrev) || Visible(GarageNext) || Visible(LevelsPrev) || Visible(LevelsNext));
        int step = (input.WentDown(Key.Right) ? 1 : 0) - (input.WentDown(Key.Left) ? 1 : 0);
        // Enter on a focused button pressed that one already.
        bool confirm = (input.WentDown(Key.Enter) || input.WentDown(Key.Space)) && !Runtime.Ui.ConfirmTaken;
        if (step == 0 && !confirm)
        {
            return;
        }

        // A name being typed keeps its keys; Enter there only ends the typing. While the garage asks
        // before a purchase, only the question's own buttons answer.
        if (Runtime.Ui.Focused is not null || asking)
        {
            return;
        }

        if (step != 0)
        {
            Press(step > 0 ? GarageNext : GaragePrev);
            Press(step > 0 ? LevelsNext : LevelsPrev);
        }

        if (confirm)
        {
            Press(GarageSelect);
            Press(ProfileNext);
        }
    }

    private static bool Visible(Button? button) => button.Alive() is { } b && b.IsActiveAndEnabled;

    private static void Press(Button? button)
    {
        if (button.Alive() is { } b && b.IsActiveAndEnabled)
        {
            b.Click();
        }
    }
}
