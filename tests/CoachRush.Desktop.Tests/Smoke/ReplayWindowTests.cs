/*
 * Records one race in the window, then plays the kept replay file back headless and again in the
 * window, using a different profile from the recording. Each step needs the file the first run
 * left in its profile, so the order matters. At the end a cut-off copy of the same file must be
 * refused.
 */
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>A race driven in the window, with its uneven frame times, replays to the same finish headless and in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);
    private readonly XDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-replay-").FullName;

    public ReplayWindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_race_recorded_in_the_window_replays_to_the_same_finish_frame_headless_and_in_the_window()
    {
        display.Require();
        var profile = Path.Combine(folder, "profile");
        var race = GameProcess.Run(
            new[] { "--offline", "--seed", "5", "--scene", "Theme_1", "--level", "3", "--autopilot", "--seconds", "200", "--profile", profile },
            display.Name, Limit, null, stopWhen: line => line.Contains("replay kept:", StringComparison.Ordinal));
        // A missing folder becomes an empty list, so the test fails on the count below and not
        // with an exception from GetFiles.
        var kept = Directory.Exists(Path.Combine(profile, "replays", "recent"))
            ? Directory.GetFiles(Path.Combine(profile, "replays", "recent"), "*.replay")
            : Array.Empty<string>();
        var file = Assert.Single(kept);

        var replay = GameProcess.Run(new[] { "--headless", "--offline", "--replay", file, "--profile", Path.Combine(folder, "watcher") }, null, Limit);

        // The message carries the output of both runs, since a mismatch may come from the
        // recording or from the playback.
        Assert.True(replay.ExitCode == 0, $"the replay did not finish as recorded:\n{replay.Output}\n--- the window's race:\n{race.Output}");
        Assert.Contains("as recorded", replay.Output, StringComparison.Ordinal);

        // Played back in the window, at the window's own frame rate, it finishes as recorded too.
        var watched = GameProcess.Run(new[] { "--offline", "--replay", file, "--profile", Path.Combine(folder, "window-watcher") },
            display.Name, Limit, null, stopWhen: line => line.Contains("replay: finished", StringComparison.Ordinal) || line.Contains("did not finish", StringComparison.Ordinal));
        // The stop condition also accepts "did not finish", so a failed playback gets here without
        // using up the limit. The log text decides the result, not the exit code.
        Assert.True(watched.Output.Contains("replay: finished", StringComparison.Ordinal) && watched.Output.Contains("as recorded", StringComparison.Ordinal),
            $"the replay in the window did not finish as recorded:\n{watched.Output}");

        var refused = Path.Combine(folder, "damaged.replay");
        // Keeps only the first 64 bytes, so the file begins like a real replay and then breaks
        // off.
        File.WriteAllBytes(refused, File.ReadAllBytes(file)[..64]);
        var damaged = GameProcess.Run(new[] { "--headless", "--offline", "--replay", refused, "--profile", Path.Combine(folder, "watcher") }, null, Limit);
        Assert.Equal(2, damaged.ExitCode);
        Assert.Contains("refused", damaged.Output, StringComparison.Ordinal);
    }
}
