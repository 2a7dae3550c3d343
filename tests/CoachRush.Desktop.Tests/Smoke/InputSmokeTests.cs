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

    private bool SceneLoaded(string scene)
    {
        var logs = Path.Combine(folder, "p");
        if (!Directory.Exists(logs))
        {
            return false;
        }

        foreach (var log in Directory.EnumerateFiles(logs, "*.log"))
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
            if (reader.ReadToEnd().Contains("scene " + scene + " ", StringComparison.Ordinal))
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
        // PLAY sits at canvas -500,-420 from the centre: 307,640 at 1280x720.
        var driver = Drive("DesktopDemo", 307, 640, holdMs, thenKey: "p");

        var result = GameProcess.Run(
            new[] { "--scene", "DesktopDemo", "--seconds", "45", "--state", state, "--profile", Path.Combine(folder, "p") }, display.Name, TimeSpan.FromMinutes(2));

        Assert.True((await driver).Length > 0, "the game's window never appeared");
        Assert.True(result.ExitCode == 0, result.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        var pages = doc.RootElement.GetProperty("openPages").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("DemoPage", pages);
        Assert.Contains("DemoPausePage", pages);
    }

    /// <summary>
    /// Once the window is up and the scene has loaded, clicks at a window point with the mouse held for
    /// <paramref name="holdMs"/>, presses a key if asked, then ends the game as Ctrl+C would: a fixed run
    /// length raced a slow start on a busy machine and ended before the input arrived.
    /// </summary>
    private Task<string> Drive(string scene, int x, int y, int holdMs, string? thenKey) => Task.Run(() =>
    {
        var wait = Stopwatch.StartNew();
        string window = "";
        while (window.Length == 0 && wait.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(200);
            window = X("search --name ^CoachRush$").Split('\n')[0];
        }

        // The log says when the scene is built (a fixed wait lost the click on a busy machine); its
        // pop-ups then slide in.
        while (!SceneLoaded(scene) && wait.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(200);
        }

        Thread.Sleep(1500);
        X($"mousemove --window {window} {x} {y}");
        Thread.Sleep(150);
        // One xdotool run, so the hold is the sleep and not the start-up time of a second process.
        X(FormattableString.Invariant($"mousedown 1 sleep {holdMs / 1000.0} mouseup 1"));
        Thread.Sleep(150);
        if (thenKey is not null)
        {
            X("key " + thenKey);
        }

        Thread.Sleep(1000);
        if (int.TryParse(X($"getwindowpid {window}"), out var pid))
        {
            using var stop = Process.Start(new ProcessStartInfo("kill", $"-INT {pid}") { UseShellExecute = false });
            stop?.WaitForExit(5000);
        }

        return window;
    });

    // The real first screen: a fresh profile's welcome gift, whose CLAIM button sits at 640,506 at
    // 1280x720. A click of 10 ms (or none at all) between two frames still claims it.
    [SkippableTheory]
    [InlineData(10)]
    [InlineData(0)]
    public async Task A_quick_click_on_the_first_screen_s_claim_button_claims_the_gift(int holdMs)
    {
        display.Require(File.Exists(Xdotool) ? null : "xdotool is not installed (apt-get install xdotool)");

        var state = Path.Combine(folder, "state.json");
        var driver = Drive("Start", 640, 506, holdMs, thenKey: null);
        var result = GameProcess.Run(
            new[] { "--seconds", "60", "--state", state, "--profile", Path.Combine(folder, "p"), "--seed", "3" }, display.Name, TimeSpan.FromMinutes(2));

        Assert.True((await driver).Length > 0, "the game's window never appeared");
        Assert.True(result.ExitCode == 0, result.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        Assert.True(doc.RootElement.GetProperty("coins").GetInt32() > 0, "the gift was not claimed:\n" + File.ReadAllText(state));
    }
}
