/*
 * Starts the race scene at level 1 on autopilot, runs five frames and gives the timer's rectangle
 * as fractions of the screen; null means the scene came up without a single node.
 */
using System.Reflection;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.UI;
using CoachRush.Game;
using CoachRush.Game.Tests.Support;

namespace CoachRush.Desktop.Tests.Support;

/// <summary>Builds the race scene in memory to learn whether it exists yet and where its timer is on a 1280×720 screen.</summary>
public static class RaceLayout
{
    public readonly record struct Area(float X0, float Y0, float X1, float Y1);

    public static Area? Probe()
    {
        try
        {
            var host = GameScenario.Game()
                .Launch(new LaunchOptions { Scene = GameSetup.RaceScene, Level = 1, Autopilot = true })
                .Screen(1280, 720)
                .Frames(5)
                .Start();
            if (!host.Runtime.Nodes.All(includeInactive: true).Any())
            {
                return null;
            }

            var hud = host.Runtime.Nodes.FindFirst<UIManager>(includeInactive: true);
            // Reflection finds the field by name, so a missing HUD or field, or a value that is no
            // Label, ends as null and takes the fallback band below.
            var timer = hud?.GetType().GetField("GameplayTimer", BindingFlags.Public | BindingFlags.Instance)?.GetValue(hud) as Label;
            if (timer is null)
            {
                return new Area(0.4f, 0f, 0.6f, 0.15f);
            }

            var r = UiLayout.ToScreen(timer.CanvasRect, 1280, 720);
            // Edges are clamped to the screen: X from -64 to 320 gives 0 to 0.25.
            return new Area(Math.Max(0, r.X / 1280f), Math.Max(0, r.Y / 720f), Math.Min(1, r.XMax / 1280f), Math.Min(1, r.YMax / 720f));
        }
        finally
        {
            StaticState.ResetAll();
        }
    }
}
