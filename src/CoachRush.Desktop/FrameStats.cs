using System.Diagnostics;
using System.Text.Json;

namespace CoachRush.Desktop;

/// <summary>Frame times and allocations of a run, written as JSON by --bench.</summary>
public sealed class FrameStats
{
    private readonly List<double> frameMs = new();
    private readonly List<long> allocated = new();
    private readonly List<double> raceMs = new();
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private long lastTicks;
    private long lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    private long peakWorkingSet;

    public int Frames => frameMs.Count;

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    /// <summary>Marks the end of a frame; <paramref name="inRace"/> when the frame belonged to a running race.</summary>
    public void FrameDone(bool inRace = false)
    {
        long now = wall.ElapsedTicks;
        double ms = (now - lastTicks) * 1000.0 / Stopwatch.Frequency;
        frameMs.Add(ms);
        if (inRace)
        {
            raceMs.Add(ms);
        }

        lastTicks = now;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        allocated.Add(bytes - lastAllocated);
        lastAllocated = bytes;
        if ((frameMs.Count & 63) == 0)
        {
            SamplePeak();
        }
    }

    private void SamplePeak()
    {
        using var p = Process.GetCurrentProcess();
        peakWorkingSet = Math.Max(peakWorkingSet, Math.Max(p.PeakWorkingSet64, p.WorkingSet64));
    }

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.OrderBy(v => v).ToArray();
        double rank = p / 100.0 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank);
        int hi = (int)Math.Ceiling(rank);
        return sorted[lo] + ((sorted[hi] - sorted[lo]) * (rank - lo));
    }

    /// <summary>The later part of the run, after loading and warm-up: the last three quarters of the frames.</summary>
    private (List<double> Ms, List<long> Bytes) Steady()
    {
        int skip = frameMs.Count / 4;
        return (frameMs.Skip(skip).ToList(), allocated.Skip(skip).ToList());
    }

    /// <param name="frameSeconds">Game time of one frame when headless (fixed), for the race's speed against real time.</param>
    public void Write(string path, bool headless, double simulatedSeconds, double frameSeconds = 0)
    {
        SamplePeak();
        var (ms, bytes) = Steady();
        double median = Percentile(ms, 50);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", frameMs.Count);
        w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
        w.WriteNumber("medianFrameMs", Math.Round(median, 3));
        w.WriteNumber("p99FrameMs", Math.Round(Percentile(ms, 99), 3));
        w.WriteNumber("fps", ms.Count == 0 ? 0 : Math.Round(1000.0 * ms.Count / ms.Sum(), 1));
        w.WriteNumber("peakWorkingSetBytes", peakWorkingSet);
        w.WriteNumber("allocatedBytesPerFrame", bytes.Count == 0 ? 0 : Math.Round(bytes.Average(), 1));
        if (headless)
        {
            w.WriteNumber("simulatedSecondsPerWallSecond", WallSeconds <= 0 ? 0 : Math.Round(simulatedSeconds / WallSeconds, 2));
        }

        if (raceMs.Count > 0)
        {
            // The race alone: loading, the menus and the result pages left out.
            var steadyRace = raceMs.Skip(raceMs.Count / 10).ToList();
            double raceWall = raceMs.Sum() / 1000.0;
            w.WriteNumber("raceFrames", raceMs.Count);
            w.WriteNumber("raceWallSeconds", Math.Round(raceWall, 3));
            w.WriteNumber("raceMedianFrameMs", Math.Round(Percentile(steadyRace, 50), 3));
            w.WriteNumber("raceP95FrameMs", Math.Round(Percentile(steadyRace, 95), 3));
            w.WriteNumber("raceP99FrameMs", Math.Round(Percentile(steadyRace, 99), 3));
            if (headless && raceWall > 0)
            {
                w.WriteNumber("raceSimulatedSecondsPerWallSecond", Math.Round(raceMs.Count * frameSeconds / raceWall, 2));
            }
        }

        w.WriteEndObject();
    }
}
