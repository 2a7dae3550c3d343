using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Keyboard and pad play of the menu: the side keys browse the garage, Enter (or A) presses the page's main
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

    // How long a ring coming onto the level page is held on the highest open level (the cards' slide-in).
    private const double LevelRingHoldSeconds = 1.0;

    // When the level page opened (negative while closed), and whether the ring is still held on its card.
    private double levelsOpenedAt = -1;
    private bool levelRingHeld;

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var ui = Runtime.Ui;

        // Where the side keys browse, the focus ring moves with up, down and Tab only.
        bool asking = UpgradePage.Obj.Alive() is { IsAskingToBuy: true };
        ui.SideKeysTaken = !asking && (Visible(GaragePrev) || Visible(GarageNext));
        int step = (Side(input, Key.Right, GamepadButton.DPadRight) ? 1 : 0) - (Side(input, Key.Left, GamepadButton.DPadLeft) ? 1 : 0);
        // Enter on a focused button pressed that one already.
        bool confirm = (input.WentDown(Key.Enter) || input.WentDown(GamepadButton.South)) && !ui.ConfirmTaken;
        MeetLevelPage(input);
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
            Press(step > 0 ? GarageNext : GaragePrev, answer: false);
            TurnLevelPage(step, ringBefore);
        }

        if (confirm)
        {
            Press(GarageSelect, answer: true);

            // NEXT comes up as the player types the name's third letter: the Enter after it is theirs.
            Press(ProfileNext, answer: false);
        }
    }

    /// <summary>
    /// A ring that comes onto the level page lands on the highest open level in view rather than on the
    /// card in the middle, which on a fresh profile is a locked one. It is held there while the cards
    /// slide in (they pass out of reach on the way), until the player moves it.
    /// </summary>
    private void MeetLevelPage(InputState input)
    {
        bool open = Levels.Alive() is { Node.ActiveInHierarchy: true };
        if (!open)
        {
            levelsOpenedAt = -1;
            return;
        }

        double now = Runtime.Clock.UnscaledTime;
        if (levelsOpenedAt < 0)
        {
            levelsOpenedAt = now;
            levelRingHeld = true;
        }

        levelRingHeld &= now - levelsOpenedAt < LevelRingHoldSeconds && !NavigationKey(input);
        if (!levelRingHeld || !Runtime.Ui.FocusVisible)
        {
            return;
        }

        Button? best = null;
        foreach (var card in Levels!.Node.Children)
        {
            if (card.ActiveSelf && card.FindChild("Level_Lock") is { ActiveSelf: false } && card.GetComponent<Button>() is { } b)
            {
                best = b;
            }
        }

        if (best is not null && best != Runtime.Ui.FocusedButton && Runtime.Ui.CanFocus(best))
        {
            Runtime.Ui.Focus(best);
        }
    }

    private static bool NavigationKey(InputState input) =>
        input.WentDown(Key.Up) || input.WentDown(Key.Down) || input.WentDown(Key.Left) || input.WentDown(Key.Right) || input.WentDown(Key.Tab)
        || input.WentDown(GamepadButton.DPadUp) || input.WentDown(GamepadButton.DPadDown) || input.WentDown(GamepadButton.DPadLeft) || input.WentDown(GamepadButton.DPadRight);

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

    /// <summary>
    /// Presses a shown button. A page's answer that has just come up lets the key pass (it was meant for
    /// the page before); the garage's arrows browse at once.
    /// </summary>
    private void Press(Button? button, bool answer)
    {
        if (button.Alive() is not { } b || !b.IsActiveAndEnabled)
        {
            return;
        }

        if (answer)
        {
            Runtime.Ui.PressForKey(b);
        }
        else
        {
            b.Click();
        }
    }
}
