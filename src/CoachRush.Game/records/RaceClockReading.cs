using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>How far the single-player race has got, read off the level timer (so pauses and pages do not count).</summary>
public static class RaceClockReading
{
    /// <summary>Seconds of the level time used so far; 0 before the clock starts or outside a single-player race.</summary>
    public static float Used()
    {
        if (!Menu.isSinglePlayer || UIManager.Obj.Alive() is null)
        {
            return 0f;
        }

        float total = UIManager.LevelTime(LevelSelectionPage.CurrentLevel);
        return Math.Clamp(total - UIManager.GameTimer, 0f, total);
    }

    /// <summary>True while the single-player race runs: not finished, failed or stopped by a page.</summary>
    public static bool Running() =>
        Menu.isSinglePlayer && UIManager.Obj.Alive() is { } hud && !hud.IsRaceStopped;
}
