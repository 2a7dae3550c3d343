using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>A race driven in the window, with its uneven frame times, replays headless to the same finish.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);
    private readonly XDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-replay-").FullName;

    public ReplayWindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_race_recorded_in_the_window_replays_headless_to_the_same_finish_frame()
    {
        display.Require();
        var profile = Path.Combine(folder, "profile");
        var race = GameProcess.Run(
            new[] { "--offline", "--seed", "5", "--scene", "Theme_1", "--level", "3", "--autopilot", "--seconds", "200", "--profile", profile },
            display.Name, Limit, null, stopWhen: line => line.Contains("replay kept:", StringComparison.Ordinal));
        var kept = Directory.Exists(Path.Combine(profile, "replays", "recent"))
            ? Directory.GetFiles(Path.Combine(profile, "replays", "recent"), "*.replay")
            : Array.Empty<string>();
        var file = Assert.Single(kept);

        var replay = GameProcess.Run(new[] { "--headless", "--offline", "--replay", file, "--profile", Path.Combine(folder, "watcher") }, null, Limit);

        Assert.True(replay.ExitCode == 0, $"the replay did not finish as recorded:\n{replay.Output}\n--- the window's race:\n{race.Output}");
        Assert.Contains("as recorded", replay.Output, StringComparison.Ordinal);

        var refused = Path.Combine(folder, "damaged.replay");
        File.WriteAllBytes(refused, File.ReadAllBytes(file)[..64]);
        var damaged = GameProcess.Run(new[] { "--headless", "--offline", "--replay", refused, "--profile", Path.Combine(folder, "watcher") }, null, Limit);
        Assert.Equal(2, damaged.ExitCode);
        Assert.Contains("refused", damaged.Output, StringComparison.Ordinal);
    }
}
