using CoachRush.Engine;
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>Tells the benchmark figures whether a frame belonged to a running race (not loading, menus or the result pages).</summary>
public static class RaceProbe
{
    /// <summary>The race scene is up with its HUD, whatever page is over it (its first frames show the booster offer).</summary>
    public static bool Shown(GameRuntime runtime) =>
        runtime.Scenes.ActiveName == GameSetup.RaceScene && UIManager.Obj is { IsAlive: true };

    /// <summary>The race scene is up, its HUD exists and the player's race is neither paused, won nor lost.</summary>
    public static bool Running(GameRuntime runtime) =>
        runtime.Scenes.ActiveName == GameSetup.RaceScene
        && UIManager.Obj is { IsAlive: true } hud
        && !hud.IsRaceStopped;
}
