using System.Text.Json;

namespace CoachRush.Desktop.Tests.Behavior;

public class FrameStatsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-stats-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hours_of_frames_take_no_more_memory_than_the_first_minute(bool recording)
    {
        // The first 5000 frames overfill the 4096 slots, so one-time allocations and the first
        // wrap happen before memory is measured.
        var stats = new FrameStats(recording, capacity: 4096);
        for (int i = 0; i < 5000; i++)
        {
            stats.FrameDone();
        }

        // Half a million frames is over two hours at 60 a second.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500_000; i++)
        {
            stats.FrameDone();
        }

        long grown = GC.GetAllocatedBytesForCurrentThread() - before;
        // 64 KiB over 500000 frames is about 0.13 bytes a frame, so even one small object
        // allocated per frame would break the limit.
        Assert.True(grown < 64 * 1024, $"frame figures grew by {grown} bytes over 500000 frames");
        Assert.Equal(505_000, stats.Frames);
    }

    [Fact]
    public void A_long_benchmark_reports_its_latest_frames_and_counts_them_all()
    {
        var stats = new FrameStats(recording: true, capacity: 100);
        for (int i = 0; i < 60; i++)
        {
            stats.FrameDone();
        }

        // Before the ring wraps, the first quarter is the warm-up and left out.
        Assert.Equal(45, stats.Steady().Ms.Length);

        // With 60 + 190 = 250 frames the ring of 100 has wrapped and the warm-up is overwritten,
        // so Steady no longer drops a quarter and returns all 100 held frames.
        for (int i = 0; i < 190; i++)
        {
            stats.FrameDone();
        }

        Assert.Equal(100, stats.Held);
        Assert.Equal(100, stats.Steady().Ms.Length);

        var path = Path.Combine(folder, "bench.json");
        stats.Write(path, headless: true, simulatedSeconds: 250 / 60.0);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        // The file reports the total of 250 frames, not the 100 still held.
        Assert.Equal(250, json.RootElement.GetProperty("frames").GetInt64());
        Assert.True(json.RootElement.GetProperty("peakWorkingSetBytes").GetInt64() > 0);
    }

    [Fact]
    public void Race_figures_cover_the_race_alone_even_after_the_result_pages_filled_the_ring()
    {
        var stats = new FrameStats(recording: true, capacity: 100);
        for (int i = 0; i < 250; i++)
        {
            // Loading, the race scene under its first page, a race of 70 frames, then 150 frames of
            // result pages: more than the ring holds.
            stats.FrameDone(raceRunning: i is >= 30 and < 100, raceShown: i >= 20);
        }

        Assert.Equal(100, stats.Held);
        Assert.Equal(70, stats.RaceFrames().Count);

        var path = Path.Combine(folder, "race.json");
        stats.Write(path, headless: true, simulatedSeconds: 250 / 60.0, frameSeconds: 1 / 60.0);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(70, json.RootElement.GetProperty("raceFrames").GetInt32());
        Assert.True(json.RootElement.GetProperty("raceSimulatedSecondsPerWallSecond").GetDouble() > 0);

        // The frame a clock outside the game looks up for "first race frame": the first showing the race
        // scene, under a page or not (what the player sees first), not the first of the running race.
        Assert.Equal(20, json.RootElement.GetProperty("firstRaceFrame").GetInt32());

        var menus = new FrameStats(recording: true, capacity: 100);
        menus.FrameDone();
        menus.Write(path, headless: false, simulatedSeconds: 0);
        using var noRace = JsonDocument.Parse(File.ReadAllText(path));
        Assert.False(noRace.RootElement.TryGetProperty("raceFrames", out _));
        Assert.False(noRace.RootElement.TryGetProperty("firstRaceFrame", out _));
    }

    [Fact]
    public void Without_benchmarking_only_the_count_is_kept()
    {
        // Without recording, Steady must return an empty array and not null.
        var stats = new FrameStats(recording: false);
        stats.FrameDone();
        stats.FrameDone();

        Assert.Equal(2, stats.Frames);
        Assert.Equal(0, stats.Held);
        Assert.Empty(stats.Steady().Ms);
    }
}
