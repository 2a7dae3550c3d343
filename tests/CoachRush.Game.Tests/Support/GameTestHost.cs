using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Support;

/// <summary>Starts the real game headless on a fresh run: class-level fields at their start values.</summary>
public static class GameTestHost
{
    public static GameHost Start(IPreferenceStore? store = null, string? scene = null, LaunchOptions? launch = null, int seed = 7)
    {
        StaticState.ResetAll();
        var options = launch ?? new LaunchOptions();
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Store = store ?? new MemoryPreferenceStore(),
            Seed = seed,
            StartScene = scene ?? options.Scene,
            Install = rt => GameSetup.Install(rt, options),
        });
        host.RunFrame();
        return host;
    }
}
