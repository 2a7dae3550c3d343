using System.Diagnostics;
using System.Text.Json;
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>Real X input into the running window: a mouse click on a button and a tap of P.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputSmokeTests : IDisposable
{
    private const string Xdotool = "/usr/bin/xdotool";
    private readonly XDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-input-").FullName;

    public InputSmokeTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string X(string args)
    {
        var psi = new ProcessStartInfo(Xdotool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return text.Trim();
    }

    private bool SceneLoaded()
    {
        var logs = Path.Combine(folder, "p");
        if (!Directory.Exists(logs))
        {
            return false;
        }

        foreach (var log in Directory.EnumerateFiles(logs, "*.log"))
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            if (reader.ReadToEnd().Contains("scene DesktopDemo", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // A click of 150 ms spans frames; quicker ones go down and up between two frames of the window.
    [SkippableTheory]
    [InlineData(150)]
    [InlineData(10)]
    [InlineData(0)]
    public async Task A_click_presses_the_button_under_the_mouse_and_a_tap_of_P_presses_the_pause_button(int holdMs)
    {
        display.Require(File.Exists(Xdotool) ? null : "xdotool is not installed (apt-get install xdotool)");

        var state = Path.Combine(folder, "state.json");
        var driver = Task.Run(() =>
        {
            var wait = Stopwatch.StartNew();
            string window = "";
            while (window.Length == 0 && wait.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(200);
                window = X("search --name ^CoachRush$").Split('\n')[0];
            }

            // Let the scene build (the log says when; a fixed wait lost the click on a busy machine), then
            // click PLAY (canvas -500,-420 from the centre: 307,640 at 1280x720).
            while (!SceneLoaded() && wait.Elapsed < TimeSpan.FromSeconds(60))
            {
                Thread.Sleep(200);
            }

            Thread.Sleep(1000);
            X($"mousemove --window {window} 307 640");
            Thread.Sleep(150);
            // One xdotool run, so the hold is the sleep and not the start-up time of a second process.
            X(FormattableString.Invariant($"mousedown 1 sleep {holdMs / 1000.0} mouseup 1"));
            Thread.Sleep(150);
            X("key p");

            // End the run once the input is in, as Ctrl+C would: a fixed run length raced a slow start on a
            // busy machine and ended before the key arrived.
            Thread.Sleep(1000);
            if (int.TryParse(X($"getwindowpid {window}"), out var pid))
            {
                using var stop = Process.Start(new ProcessStartInfo("kill", $"-INT {pid}") { UseShellExecute = false });
                stop?.WaitForExit(5000);
            }

            return window;
        });

        var result = GameProcess.Run(
            new[] { "--scene", "DesktopDemo", "--seconds", "45", "--state", state, "--profile", Path.Combine(folder, "p") }, display.Name, TimeSpan.FromMinutes(2));

        Assert.True((await driver).Length > 0, "the game's window never appeared");
        Assert.True(result.ExitCode == 0, result.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        var pages = doc.RootElement.GetProperty("openPages").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("DemoPage", pages);
        Assert.Contains("DemoPausePage", pages);
    }
}
