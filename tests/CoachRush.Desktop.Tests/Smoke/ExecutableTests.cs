/*
 * Starts the game as a separate process without a display and judges it by its exit code, its
 * console output and the JSON files it leaves. Every case goes through GameProcess.Run with a
 * one-minute limit and a --profile path inside a temporary folder. xUnit builds a new instance for
 * each case, so each has its own folder, which Dispose removes with whatever the run wrote there.
 * The exit codes under test are 0 for a completed run, 1 for a summary that could not be saved and
 * 2 for a refused run.
 */
using System.Text.Json;
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>The executable without a window: refusals and headless runs.</summary>
public sealed class ExecutableTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-exe-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("no display found", "--frames", "5")]
    [InlineData("unknown option '--warp'", "--warp")]
    [InlineData("no scene named 'Moon'", "--headless", "--scene", "Moon")]
    public void A_run_that_cannot_go_ahead_exits_with_2_and_says_why(string message, params string[] args)
    {
        // The null display strips DISPLAY from the child process. The first case depends on that:
        // it asks for 5 frames without --headless, so it needs a window it cannot get.
        var result = GameProcess.Run(args.Append("--profile").Append(Path.Combine(folder, "p")), display: null, Limit);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--state")]
    [InlineData("--bench")]
    public void An_exit_summary_that_cannot_be_written_makes_the_run_fail(string option)
    {
        // A file where the summary's folder should be: no folder can be made there.
        var blocker = Path.Combine(folder, "taken");
        File.WriteAllText(blocker, "x");

        var result = GameProcess.Run(new[] { "--headless", "--frames", "5", option, Path.Combine(blocker, "out.json"), "--profile", Path.Combine(folder, "p") }, null, Limit);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("writing the exit summary failed", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_on_a_full_disk_does_not_end_the_run_with_a_fault_at_exit()
    {
        // The day's log file is the system's always-full device: every flush fails with "no space".
        var profile = Path.Combine(folder, "full");
        Directory.CreateDirectory(profile);
        Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
        // The link must carry the name the game gives its log for today's local date. Under
        // another name the device would not be written to, and the message asserted at the end
        // would not appear.
        File.CreateSymbolicLink(Path.Combine(profile, $"coachrush{DateTime.Now:yyyyMMdd}.log"), "/dev/full");

        var result = GameProcess.Run(new[] { "--headless", "--frames", "30", "--profile", profile }, null, Limit);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Output, StringComparison.Ordinal);
        Assert.Contains("closing the log file failed", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_fixed_frames_reports_its_figures_and_state()
    {
        var bench = Path.Combine(folder, "bench.json");
        var state = Path.Combine(folder, "state.json");

        var result = GameProcess.Run(new[] { "--headless", "--frames", "300", "--bench", bench, "--state", state, "--profile", Path.Combine(folder, "p") }, null, Limit);

        Assert.True(result.ExitCode == 0, result.Output);
        using var b = JsonDocument.Parse(File.ReadAllText(bench));
        Assert.Equal(300, b.RootElement.GetProperty("frames").GetInt32());
        // Above 1 means the 300 frames simulated more time than they took to run, so a headless
        // run is not held to real time.
        Assert.True(b.RootElement.GetProperty("simulatedSecondsPerWallSecond").GetDouble() > 1);
        Assert.True(b.RootElement.GetProperty("p99FrameMs").GetDouble() >= b.RootElement.GetProperty("medianFrameMs").GetDouble());
        using var s = JsonDocument.Parse(File.ReadAllText(state));
        // A fresh profile is a first launch: the start scene waits on the welcome gift, which nobody closes here.
        Assert.Equal("Start", s.RootElement.GetProperty("scene").GetString());
    }
}
