using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Keyboard play of the race's pages: Escape or the pause key (P unless rebound) pauses the race (the back button in a multiplayer
/// race) and resumes it from the pause page; Enter and Escape answer every race page and pop-up. Keys
/// press the on-screen buttons, and only those a click could reach, so a key never acts through a pop-up
/// that lies over its button.
/// </summary>
public sealed class RaceKeys : ClickTimeKeys
{
    /// <summary>The line the help overlay shows for these keys, with the pause key the player has bound.</summary>
    public static string KeysHelp() => Texts.Format("keys.page_keys", KeyBindings.KeysText(ControlAction.Pause));

    /// <summary>Each race page or pop-up with its Enter and its Escape button, topmost first.</summary>
    public List<(Node Page, Button? Enter, Button? Escape)> Pages = new();

    public Button? PauseButton;
    public Button? BackButton;

    protected override void OnKeys()
    {
        var input = Runtime.Input;
        // Enter on a button with the focus ring pressed that one already.
        bool enter = input.WentDown(Key.Enter) && !Runtime.Ui.ConfirmTaken;
        bool escape = input.WentDown(Key.Escape);
        bool pause = KeyBindings.WentDown(input, ControlAction.Pause);
        if (!enter && !escape && !pause)
        {
            return;
        }

        foreach (var (page, onEnter, onEscape) in Pages)
        {
            if (!page.Alive()?.ActiveInHierarchy ?? true)
            {
                continue;
            }

            // P on an open page only resumes from the pause page (its Escape button is its continue).
            var chosen = enter ? onEnter : escape || page.GetComponent<PausePage>() is not null ? onEscape : null;
            Press(chosen);
            return;
        }

        if (escape || pause)
        {
            if (!Press(PauseButton))
            {
                Press(BackButton);
            }
        }
    }

    /// <summary>
    /// Presses a button a click could reach; one that has just come up takes the key without acting,
    /// so the key is not passed on to the next button either.
    /// </summary>
    private bool Press(Button? button) => Runtime.Ui.CanClick(button) && Runtime.Ui.PressForKey(button!);
}
