using System.Diagnostics;
using System.Text.Json;

namespace CoachRush.Desktop;

/// <summary>
/// Frame count and wall time of a run and, when benchmarking (--bench), the frame times and allocations
/// written as JSON at exit. The figures sit in a ring of fixed size allocated up front, so a run of any
/// length keeps the same memory: a long run reports its latest <see cref="Capacity"/> frames.
/// </summary>
public sealed class FrameStats
{
    /// <summary>About nine minutes at 60 frames a second; 768 KB of figures.</summary>
    public const int DefaultCapacity = 1 << 15;

    private readonly double[]? frameMs;
    private readonly long[]? allocated;
    // Race frames have a ring of their own: a fast headless run goes on long after its race, and the
    // frames of the result pages would push the race out of the main ring.
    private readonly double[]? raceMs;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private long lastTicks;
    private long lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    private long peakWorkingSet;
    private int frameDraws, frameChanges;
    private long draws, changes, raceDraws, raceChanges, raceCount;

    // The frames (counted from launch, 0 first) that first showed the menu and the race scene: one presented
    // frame each, so a frame clock outside the game can find their times.
    private long menuFrame = -1, firstRaceFrame = -1;

    /// <param name="recording">Keep per-frame figures for the benchmark file; without it only counts are kept.</param>
    public FrameStats(bool recording, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        if (recording)
        {
            frameMs = new double[capacity];
            allocated = new long[capacity];
            raceMs = new double[capacity];
        }
    }

    public bool Recording => frameMs is not null;

    public int Capacity => frameMs?.Length ?? 0;

    /// <summary>Frames done in the whole run.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames whose figures are held: all of them up to <see cref="Capacity"/>, then the latest ones.</summary>
    public int Held => Recording ? (int)Math.Min(Frames, Capacity) : 0;

    public double WallSeconds => wall.Elapsed.TotalSeconds;

    public long PeakWorkingSetBytes => peakWorkingSet;

    /// <summary>The window's resource figures, when the run had a window.</summary>
    public Window.WindowFigures? Window { get; set; }

    /// <summary>The window's draw calls and state changes of the frame about to be marked done.</summary>
    public void CountDraws(int drawCalls, int stateChanges)
    {
        frameDraws = drawCalls;
        frameChanges = stateChanges;
    }

    /// <summary>
    /// Marks the end of a frame; <paramref name="raceRunning"/> when the frame belonged to a running race,
    /// <paramref name="raceShown"/> when it showed the race scene at all (also under a page that holds it).
    /// </summary>
    public void FrameDone(bool raceRunning = false, bool raceShown = false)
    {
        long now = wall.ElapsedTicks;
        draws += frameDraws;
        changes += frameChanges;
        if (raceRunning)
        {
            raceDraws += frameDraws;
            raceChanges += frameChanges;
        }

        frameDraws = 0;
        frameChanges = 0;
        if (menuFrame < 0 && LaunchClock.MenuMs is not null)
        {
            menuFrame = Frames;
        }

        if ((raceRunning || raceShown) && firstRaceFrame < 0)
        {
            firstRaceFrame = Frames;
        }

        if (frameMs is not null && allocated is not null && raceMs is not null)
        {
            int slot = (int)(Frames % frameMs.Length);
            double ms = (now - lastTicks) * 1000.0 / Stopwatch.Frequency;
            frameMs[slot] = ms;
            if (raceRunning)
            {
                raceMs[(int)(raceCount % raceMs.Length)] = ms;
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            allocated[slot] = bytes - lastAllocated;
            lastAllocated = bytes;
        }

        lastTicks = now;
        Frames++;
        if (raceRunning)
        {
            raceCount++;
        }
    }

    // The system keeps the process's high-water mark itself, so one look at exit sees the whole run's
    // peak; asking during the run would cost an object and a file read each time.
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

    /// <summary>
    /// The later part of the run, after loading and warm-up: the last three quarters of the frames, or
    /// every held frame once the ring has wrapped (the oldest held one is then long past the warm-up).
    /// </summary>
    public (double[] Ms, long[] Bytes) Steady()
    {
        if (frameMs is null || allocated is null)
        {
            return ([], []);
        }

        int held = Held;
        int skip = Frames > Capacity ? 0 : held / 4;
        int count = held - skip;
        var ms = new double[count];
        var bytes = new long[count];
        long first = Frames - held + skip;
        for (int i = 0; i < count; i++)
        {
            int slot = (int)((first + i) % frameMs.Length);
            ms[i] = frameMs[slot];
            bytes[i] = allocated[slot];
        }

        return (ms, bytes);
    }

    /// <summary>Times of the held frames that belonged to a running race, oldest first.</summary>
    public List<double> RaceFrames()
    {
        var race = new List<double>();
        if (raceMs is null)
        {
            return race;
        }

        long held = Math.Min(raceCount, raceMs.Length);
        for (long f = raceCount - held; f < raceCount; f++)
        {
            race.Add(raceMs[(int)(f % raceMs.Length)]);
        }

        return race;
    }

    /// <param name="frameSeconds">Game time of one frame when headless (fixed), for the race's speed against real time.</param>
    public void Write(string path, bool headless, double simulatedSeconds, double frameSeconds = 0)
    {
        SamplePeak();
        var (ms, bytes) = Steady();
        double median = Percentile(ms, 50);
        OutputFolder.MakeFor(path);

        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", Frames);
        w.WriteNumber("wallSeconds", Math.Round(WallSeconds, 3));
        w.WriteNumber("medianFrameMs", Math.Round(median, 3));
        w.WriteNumber("p99FrameMs", Math.Round(Percentile(ms, 99), 3));
        w.WriteNumber("fps", ms.Length == 0 ? 0 : Math.Round(1000.0 * ms.Length / ms.Sum(), 1));
        w.WriteNumber("peakWorkingSetBytes", peakWorkingSet);
        w.WriteNumber("allocatedBytesPerFrame", bytes.Length == 0 ? 0 : Math.Round(bytes.Average(), 1));
        if (LaunchClock.MenuMs is { } menu)
        {
            w.WriteNumber("launchToMenuMs", Math.Round(menu, 1));
        }

        if (LaunchClock.StepsDone is { Count: > 0 } steps)
        {
            // Milliseconds after Main; the process's own start before Main is not in them.
            w.WriteStartObject("launchStepsMs");
            foreach (var (step, at) in steps)
            {
                w.WriteNumber(step, Math.Round(at, 1));
            }

            w.WriteEndObject();
        }

        if (menuFrame >= 0)
        {
            w.WriteNumber("menuFrame", menuFrame);
        }

        if (firstRaceFrame >= 0)
        {
            w.WriteNumber("firstRaceFrame", firstRaceFrame);
        }

        if (headless)
        {
            w.WriteNumber("simulatedSecondsPerWallSecond", WallSeconds <= 0 ? 0 : Math.Round(simulatedSeconds / WallSeconds, 2));
        }

        if (draws > 0)
        {
            w.WriteNumber("drawCallsPerFrame", Math.Round(draws / (double)Math.Max(1, Frames), 1));
            w.WriteNumber("stateChangesPerFrame", Math.Round(changes / (double)Math.Max(1, Frames), 1));
        }

        if (raceDraws > 0)
        {
            w.WriteNumber("raceDrawCallsPerFrame", Math.Round(raceDraws / (double)raceCount, 1));
            w.WriteNumber("raceStateChangesPerFrame", Math.Round(raceChanges / (double)raceCount, 1));
        }

        var raceMs = RaceFrames();
        if (raceMs.Count > 0)
        {
            // The race alone: loading, the menus and the result pages left out; its first tenth is warm-up.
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

        Window?.WriteTo(w);
        w.WriteEndObject();
    }
}
