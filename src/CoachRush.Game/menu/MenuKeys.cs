using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Keyboard and pad play of the menu: the side keys browse the garage, Enter presses the page's main
/// button. On the level page the side keys move the focus ring over the cards and carry it on to the
/// next page of cards from the last card of a page. Keys press the on-screen buttons, so a hidden
/// button stays out of reach.
/// </summary>
public sealed class MenuKeys : Component
{
    public Button? GaragePrev;
    public Button? GarageNext;
    public Button? GarageSelect;
    public Button? ProfileNext;

    /// <summary>The level cards' container (its pages and which cards show).</summary>
    public LevelPager? Levels;

    // Where the ring was when the last frame ended (null when hidden): the key that first shows the ring
    // only shows it, and a side key that moved the ring this frame has done its work.
    private Button? ringWasOn;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var ui = Runtime.Ui;

        // Where the side keys browse, the focus ring moves with up, down and Tab only.
        bool asking = UpgradePage.Obj.Alive() is { IsAskingToBuy: true };
        ui.SideKeysTaken = !asking && (Visible(GaragePrev) || Visible(GarageNext));
        int step = (Side(input, Key.Right, GamepadButton.DPadRight) ? 1 : 0) - (Side(input, Key.Left, GamepadButton.DPadLeft) ? 1 : 0);
        // Enter on a focused button pressed that one already.
        bool confirm = (input.WentDown(Key.Enter) || input.WentDown(Key.Space) || input.WentDown(GamepadButton.South)) && !ui.ConfirmTaken;
        var ringBefore = ringWasOn;
        ringWasOn = ui.FocusVisible ? ui.FocusedButton as Button : null;
        if (step == 0 && !confirm)
        {
            return;
        }

        // A name being typed keeps its keys; Enter there only ends the typing. While the garage asks
        // before a purchase, only the question's own buttons answer.
        if (ui.Focused is not null || asking)
        {
            return;
        }

        if (step != 0)
        {
            Press(step > 0 ? GarageNext : GaragePrev);
            TurnLevelPage(step, ringBefore);
        }

        if (confirm)
        {
            Press(GarageSelect);
            Press(ProfileNext);
        }
    }

    private static bool Side(InputState input, Key key, GamepadButton pad) => input.WentDown(key) || input.WentDown(pad);

    /// <summary>
    /// A side key on the first or last card of a page of levels goes on to the neighbouring card on the
    /// page before or after, turning the page (wherever else the ring would have gone); within a page the
    /// ring itself moves.
    /// </summary>
    private void TurnLevelPage(int step, Button? ringBefore)
    {
        if (Levels.Alive() is not { } pager || ringBefore.Alive()?.Node is not { } card || card.Parent != pager.Node)
        {
            return;
        }

        int index = IndexOf(pager.Node.Children, card);
        int next = index + step;
        int perPage = MenuSceneBuilder.CardsPerPage;
        if (next < 0 || next >= pager.Node.ChildCount || next / perPage == index / perPage)
        {
            return;
        }

        pager.Step(step);
        var neighbour = pager.Node.GetChild(next).GetComponent<Button>();
        Runtime.Ui.Focus(neighbour);
        ringWasOn = neighbour;
    }

    private static int IndexOf(IReadOnlyList<Node> nodes, Node node)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] == node)
            {
                return i;
            }
        }

        return -1;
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
