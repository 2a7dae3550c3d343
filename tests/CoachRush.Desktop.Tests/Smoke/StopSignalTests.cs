using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>A polite kill (SIGTERM, as `kill PID` or a logout sends) ends the game the way Ctrl+C does.</summary>
[Collection(WindowCollection.Name)]
public sealed class StopSignalTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-term-").FullName;
    private readonly XDisplay display;

    public StopSignalTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Before, the embedded kit server's host took the signal and stopped only itself: the game ran on to
    // its time limit without its server. A headless run restarts itself as a child process, which the
    // signal must reach too. A window run that is signalled while it is still starting (the data folder
    // open, the window not yet) used to be ended by the runtime at once, with no state written: it now
    // stops after its first frame.
    [SkippableTheory]
    [InlineData(false, "scene Start (0) loaded")]
    [InlineData(true, "scene Start (0) loaded")]
    [InlineData(true, "data folder ")]
    public void A_terminate_signal_ends_the_run_after_its_frame_and_writes_the_state(bool window, string signalAt)
    {
        if (window)
        {
            display.Require();
        }

        var state = Path.Combine(folder, "state.json");
        var args = new List<string> { "--seconds", "90", "--state", state, "--profile", Path.Combine(folder, "p") };
        if (!window)
        {
            args.Insert(0, "--headless");
        }

        var started = System.Diagnostics.Stopwatch.StartNew();
        var result = GameProcess.RunUntilTerminated(args, window ? display.Name : null, Limit, line => line.Contains(signalAt, StringComparison.Ordinal));

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), $"the game ran on for {started.Elapsed} after the signal:\n{result.Output}");
        Assert.True(File.Exists(state), "the state was not written:\n" + result.Output);
    }
}
