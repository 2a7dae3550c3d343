using CoachRush.Engine.Core;
using System.Collections;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>
/// Placeholder until the ad scheduler's own operations land: what the configuration reader calls, in
/// the simplest form that keeps the start-up going. Delete this file when the real ones arrive.
/// </summary>
public partial class AdManager
{
    /// <summary>Seconds from opening the menu ad page to showing its ad.</summary>
    public float menuAdDelay = 1f;

    /// <summary>Game time of the last interstitial; far enough back that the first one is not held.</summary>
    public float LastAdShownTime = -90f;

    /// <summary>Both rotations start again at their first usable turn.</summary>
    public void SetInitialAdIndex() => Runtime.Log.Debug("rotations start again");

    /// <summary>Opens the menu after the wait unless it is already open.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        if (waitTime > 0f)
        {
            yield return Wait.Seconds(waitTime);
        }

        if (Runtime.Scenes.ActiveName != GameSetup.MenuScene)
        {
            Runtime.Log.Information("opening the menu (after {Wait} s, from the menu-ad file: {FromFile})", waitTime, IsFromXml);
            Runtime.Scenes.Load(GameSetup.MenuScene);
        }
    }

    public void ShowLCMoreGames() => LCMoreGames.instance.Alive()?.Open();
}
