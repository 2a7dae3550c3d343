using System.Text.Json;
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>The real executable in a real (virtual) X window: what it draws and what it reports.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly XDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-window-").FullName;
    private string lastOutput = "";

    public WindowSmokeTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (Screenshot Shot, JsonElement State) RunWindow(params string[] extra) => RunWindow(null, extra);

    private (Screenshot Shot, JsonElement State) RunWindow(IReadOnlyDictionary<string, string>? environment, params string[] extra)
    {
        var shot = Path.Combine(folder, "shots", "last.png");
        var state = Path.Combine(folder, "state.json");
        var args = new List<string> { "--frames", "120", "--screenshot", shot, "--state", state, "--profile", Path.Combine(folder, "profile") };
        args.AddRange(extra);
        var result = GameProcess.Run(args, display.Name, Limit, environment);
        lastOutput = result.Output;
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{result.Output}");
        using var doc = JsonDocument.Parse(File.ReadAllText(state));
        return (Screenshot.Load(shot), doc.RootElement.Clone());
    }

    [SkippableFact]
    public void The_start_scene_opens_a_1280x720_window_that_shows_more_than_one_colour()
    {
        display.Require();

        var (shot, state) = RunWindow();

        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 8, $"only {shot.DistinctColours()} colours on screen");
        // A fresh profile is a first launch: the window shows the welcome gift over the start scene.
        Assert.Equal("Start", state.GetProperty("scene").GetString());
        Assert.Equal(0, state.GetProperty("coins").GetInt32());
    }

    [SkippableFact]
    public void The_drawing_check_scene_has_left_on_the_left_and_sky_above_the_grass_with_its_music_playing()
    {
        display.Require();

        // ALSA's null device gives the window a sound device that plays to nowhere, so the music is played for real.
        var alsa = Path.Combine(folder, "asound.conf");
        File.WriteAllText(alsa, "pcm.!default {\n  type null\n}\n");
        var (shot, _) = RunWindow(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = alsa }, "--scene", "DesktopDemo");
        Assert.DoesNotContain("no sound device", lastOutput, StringComparison.Ordinal);

        // The red box stands at x = -6 (left of the road), the blue sphere at x = +6 (right of it).
        var left = Screenshot.Mean(shot.Region(0.29f, 0.46f, 0.35f, 0.54f));
        var right = Screenshot.Mean(shot.Region(0.655f, 0.47f, 0.695f, 0.53f));
        Assert.True(left.R > 2 * left.B && left.R > 2 * left.G, $"left of the road is {left}, not red");
        Assert.True(right.B > 1.5 * right.R && right.B > right.G, $"right of the road is {right}, not blue");

        var sky = Screenshot.Mean(shot.Region(0.1f, 0.18f, 0.3f, 0.24f));
        var grass = Screenshot.Mean(shot.Region(0.01f, 0.8f, 0.12f, 0.98f));
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky is {sky}");
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"grass is {grass}");
    }

    [SkippableFact]
    public void A_race_shows_sky_above_the_road_and_a_running_timer_and_logs_each_frame()
    {
        display.Require();

        var hud = RaceLayout.Probe();
        Assert.True(hud is not null, "the race scene built no objects");

        var log = Path.Combine(folder, "frames.tsv");
        var (shot, state) = RunWindow("--scene", "Theme_1", "--level", "1", "--autopilot", "--seed", "3", "--frame-log", log);

        Assert.Equal("Theme_1", state.GetProperty("scene").GetString());
        // Straight above the road ahead, between the timer and the help panel that covers the middle of
        // the screen for the race's first seconds; and the road surface left of the speed dial.
        var sky = Screenshot.Mean(shot.Region(0.45f, 0.135f, 0.55f, 0.157f));
        var road = Screenshot.Mean(shot.Region(0.3f, 0.88f, 0.36f, 0.97f));
        double distance = Math.Abs(sky.R - road.R) + Math.Abs(sky.G - road.G) + Math.Abs(sky.B - road.B);
        Assert.True(distance > 60, $"sky {sky} and road {road} look alike");

        var timer = shot.Region(hud.Value.X0, hud.Value.Y0, hud.Value.X1, hud.Value.Y1).ToList();
        int texty = timer.Count(c => c.R > 220 && c.G > 220 && c.B > 220);
        Assert.True(texty > 20, $"the timer area ({hud}) has {texty} text-coloured pixels");

        // A line per frame: the first merges the town and rasterises the fonts it needs, the race's frames say so.
        var lines = File.ReadAllLines(log);
        var header = lines[0].Split('\t').ToList();
        var rows = lines.Skip(1).Select(l => l.Split('\t')).ToList();
        long Sum(string column) => rows.Sum(r => long.Parse(r[header.IndexOf(column)], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(120, rows.Count);
        Assert.True(Sum("cellsRebuilt") >= 1 && Sum("cellVertices") > 1000, $"{Sum("cellsRebuilt")} squares merged, {Sum("cellVertices")} vertices");
        Assert.True(Sum("fontSizesMade") >= 1 && Sum("textsLaidOut") >= 1);
        Assert.True(Sum("race") > 0, "no frame of the race counted as race");
        Assert.True(rows.All(r => long.Parse(r[header.IndexOf("drawCalls")], System.Globalization.CultureInfo.InvariantCulture) > 0), "a frame drew nothing");
    }

    // The game is set up while the window opens: a run that cannot go ahead must still stop and say why.
    [SkippableTheory]
    [InlineData("no scene named 'Moon'", "--scene", "Moon")]
    [InlineData("cannot use the data folder", "--profile", "{file}")]
    public void A_window_run_that_cannot_go_ahead_exits_with_2_and_says_why(string message, params string[] args)
    {
        display.Require();
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var run = args.Select(a => a == "{file}" ? file : a).ToList();
        if (!run.Contains("--profile"))
        {
            run.AddRange(["--profile", Path.Combine(folder, "profile")]);
        }

        var result = GameProcess.Run(run.Append("--frames").Append("30"), display.Name, Limit);

        Assert.True(result.ExitCode == 2, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains(message, result.Output, StringComparison.Ordinal);
    }
}
