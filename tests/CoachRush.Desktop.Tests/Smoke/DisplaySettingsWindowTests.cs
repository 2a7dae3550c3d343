using System.Text.Json;
using CoachRush.Desktop.Tests.Support;
using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>The graphics settings a profile saved, put into effect by the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplaySettingsWindowTests : IDisposable
{
    private readonly XDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-display-").FullName;

    public DisplaySettingsWindowTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_borderless_half_scale_capped_anti_aliased_profile_opens_so_and_still_draws_the_world_the_right_way_up()
    {
        display.Require();
        var profile = Path.Combine(folder, "profile");
        Directory.CreateDirectory(profile);
        using (var store = SqlitePreferenceStore.InFolder(profile, null))
        {
            store.SetInt(GraphicsSettings.WindowKey, 2);
            store.SetInt(GraphicsSettings.ScaleKey, 50);
            store.SetInt(GraphicsSettings.VSyncKey, 0);
            store.SetInt(GraphicsSettings.FrameCapKey, 30);
            store.SetInt(GraphicsSettings.AntiAliasingKey, 1);
        }

        var shot = Path.Combine(folder, "last.png");
        var bench = Path.Combine(folder, "bench.json");
        const double seconds = 4;
        var result = GameProcess.Run(
            new[] { "--scene", "DesktopDemo", "--seconds", "4", "--screenshot", shot, "--bench", bench, "--profile", profile, "--offline" },
            display.Name, TimeSpan.FromMinutes(2));

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        // Anti-aliasing can only be asked for as the window opens, before the game that reads the settings is made.
        Assert.Contains("display: Borderless 1280x720, world at 50% (640x360), vsync off, frame cap 30, anti-aliasing on", result.Output, StringComparison.Ordinal);

        // The cap holds the window back. On a loaded machine the window may not reach 30 frames a second
        // uncapped, so this bound never fails a sound window; on a quick one it catches a cap not applied.
        using var doc = JsonDocument.Parse(File.ReadAllText(bench));
        int frames = doc.RootElement.GetProperty("frames").GetInt32();
        Assert.True(frames <= (seconds * 30 * 1.2) + 10, $"{frames} frames in {seconds} s with a cap of 30");

        // Drawn through the smaller picture, the red box is still left of the road and the sky above the grass.
        var picture = Screenshot.Load(shot);
        var left = Screenshot.Mean(picture.Region(0.29f, 0.46f, 0.35f, 0.54f));
        var sky = Screenshot.Mean(picture.Region(0.1f, 0.18f, 0.3f, 0.24f));
        var grass = Screenshot.Mean(picture.Region(0.01f, 0.8f, 0.12f, 0.98f));
        Assert.True(left.R > 2 * left.B && left.R > 2 * left.G, $"left of the road is {left}, not red");
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky is {sky}");
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"grass is {grass}");
    }
}
