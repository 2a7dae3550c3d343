using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The race's keys: which button of each page Enter and Escape press.</summary>
public static partial class RaceSceneBuilder
{
    private static void BuildRaceKeys(UIManager hud, IngameManager race)
    {
        var keys = new Node("RaceKeys").AddComponent<RaceKeys>();
        keys.PauseButton = race.pauseBtn?.GetComponent<Button>();
        keys.BackButton = race.BackBtn?.GetComponent<Button>();

        // Topmost first: the loading page takes no keys, so nothing is pressed behind it.
        Add(keys, hud._loadingpage?.Node, null, null);
        Add(keys, hud._QuitPage?.Node, "YesBtn", "NoBtn");
        Add(keys, hud._pausepage?.Node, "ContinueBtn", "ContinueBtn");
        Add(keys, hud._resumepage?.Node, "WatchVideoBtn", "NoThanksBtn");
        Add(keys, hud._levelfial?.Node, "RetryBtn", "HomeBtn");
        Add(keys, hud._levelComplete?.Node, "NextBtn", "HomeBtn");
        Add(keys, race.ShieldPopup, "PlayBtn", "CloseBtn");
    }

    private static void Add(RaceKeys keys, Node? page, string? enter, string? escape)
    {
        if (page is null)
        {
            return;
        }

        Button? Find(string? name) => name is null ? null : page.FindDescendant(name)?.GetComponent<Button>();
        var onEnter = Find(enter);
        var onEscape = Find(escape);
        keys.Pages.Add((page, onEnter, onEscape));

        // The back key (Backspace, the pad's B) answers a race page as Escape does, as it does on every
        // other page; the pause page has no back button of its own.
        if (onEscape is not null)
        {
            onEscape.IsBack = true;
        }

        // The focus ring starts on the button Enter presses without it.
        if (onEnter is not null)
        {
            onEnter.IsDefault = true;
        }
    }
}
