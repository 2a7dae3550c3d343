using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Bench;

/// <summary>A level's race with the autopilot at the wheel, on a fixed seed and an empty store, as the benchmarks run it.</summary>
internal static class RaceHost
{
    public static GameHost Create(int level, int? traffic)
    {
        StaticState.ResetAll();
        var launch = new LaunchOptions { Scene = GameSetup.RaceScene, Level = level, Autopilot = true, Traffic = traffic };
        return new GameHost(new GameHostOptions
        {
            Seed = 7,
            RethrowHookErrors = true,
            Store = new MemoryPreferenceStore(),
            StartScene = launch.Scene,
            Install = rt => GameSetup.Install(rt, launch),
        });
    }
}
