using System.Text.Json;
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>
/// Long runs of the real window that show what a scene leaves behind when it is replaced. A quick local
/// run skips them; they run where COACHRUSH_SOAK is set, as the CI script does (trait Category=Soak).
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Soak")]
public sealed class WindowSoakTests : IDisposable
{
    private const int Loads = 30;
    private readonly XDisplay display;
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-soak-").FullName;

    public WindowSoakTests(XDisplay display) => this.display = display;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void Thirty_race_loads_draw_no_freed_texture_and_keep_textures_and_memory_flat()
    {
        LongRun.Require();
        display.Require();

        // All traffic on the road at once, so every race draws its own new set of liveries.
        var bench = Path.Combine(folder, "bench.json");
        var args = new[]
        {
            "--scene", "Theme_1", "--level", "1", "--traffic", "20", "--seed", "3", "--reloads", $"{Loads}",
            "--no-vsync", "--offline", "--bench", bench, "--profile", Path.Combine(folder, "profile"),
        };
        var result = GameProcess.Run(args, display.Name, TimeSpan.FromMinutes(6));
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");

        using var doc = JsonDocument.Parse(File.ReadAllText(bench));
        var window = doc.RootElement.GetProperty("window");
        var copies = window.GetProperty("reloads").EnumerateArray()
            .Select(r => (Textures: r.GetProperty("textures").GetInt32(), Resident: r.GetProperty("workingSetBytes").GetInt64(), Managed: r.GetProperty("managedBytes").GetInt64()))
            .ToList();
        Assert.Equal(Loads + 1, copies.Count);

        Assert.Equal(0, window.GetProperty("freedTextureDraws").GetInt64());
        long uploaded = window.GetProperty("texturesUploaded").GetInt64();
        Assert.Equal(uploaded - window.GetProperty("texturesFreed").GetInt64(), window.GetProperty("texturesHeld").GetInt64());

        // Every race uploads its liveries again; only one race's worth may be held at a time.
        Assert.True(uploaded >= Loads * 4, $"only {uploaded} textures uploaded in {Loads} races: the run drew no traffic");
        Assert.All(copies, c => Assert.InRange(c.Textures, 1, 48));

        // The first loads warm the runtime up; from the tenth on, memory stays where it is.
        const long MiB = 1 << 20;
        var (tenth, last) = (copies[10], copies[^1]);
        Assert.True(last.Managed - tenth.Managed < 4 * MiB, $"the managed heap grew from {tenth.Managed / MiB} MiB to {last.Managed / MiB} MiB");
        Assert.True(last.Resident - tenth.Resident < 24 * MiB, $"resident memory grew from {tenth.Resident / MiB} MiB to {last.Resident / MiB} MiB");
    }
}
