using System.Diagnostics;
using System.Globalization;

namespace CoachRush.Desktop.Window;

/// <summary>
/// A line per window frame: where its time went (the game's update, handing the draws over, presenting)
/// and what happened in it that could make it slow (a collection, pictures or merged scenery sent to the
/// GPU, text laid out or a font size rasterised, objects appearing, a page opening, a jump in draw calls).
/// The frames sit in a ring allocated up front, so logging does not itself allocate during the run;
/// the file is written at exit, tab-separated with a header line.
/// </summary>
public sealed class FrameLog
{
    private readonly Entry[] ring;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frames;
    private long frameStart, updateEnd, drawEnd;
    private Counts last;

    public FrameLog(int capacity = FrameStats.DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new Entry[capacity];
        frameStart = clock.ElapsedTicks;

        // The first line holds the first frame's collections and allocation, not the process's until then.
        last = Counts.Process();
    }

    /// <summary>Frames logged so far (the file holds the latest ones, up to the ring's size).</summary>
    public long Frames => frames;

    /// <summary>The game's update is done and drawing begins.</summary>
    public void UpdateDone() => updateEnd = clock.ElapsedTicks;

    /// <summary>Every draw of the frame has been handed over; presenting it comes next.</summary>
    public void DrawDone() => drawEnd = clock.ElapsedTicks;

    /// <summary>Ends the frame with the running totals as they stand now; the log keeps what changed since the last frame.</summary>
    public void FrameDone(in Counts now, bool race, int drawCalls, int stateChanges, int vertices)
    {
        long end = clock.ElapsedTicks;
        long update = Math.Max(updateEnd, frameStart);
        long draw = Math.Max(drawEnd, update);
        ring[frames % ring.Length] = new Entry(
            frames,
            Ms(frameStart, end),
            Ms(frameStart, update),
            Ms(update, draw),
            Ms(draw, end),
            race,
            drawCalls,
            stateChanges,
            vertices,
            now - last,
            now.Objects,
            now.Pages);
        last = now;
        frames++;
        frameStart = end;
        updateEnd = drawEnd = 0;
    }

    private static float Ms(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);

    public const string Header = "frame\tms\tupdateMs\tdrawMs\tpresentMs\trace\tdrawCalls\tstateChanges\tvertices\tallocBytes\tgc0\tgc1\tgc2\ttexturesUploaded\ttextsLaidOut\tfontSizesMade\tcellsRebuilt\tcellVertices\tobjectsChange\tobjects\tpages";

    public void Write(string path)
    {
        OutputFolder.MakeFor(path);
        using var w = new StreamWriter(path);
        w.WriteLine(Header);
        long held = Math.Min(frames, ring.Length);
        for (long f = frames - held; f < frames; f++)
        {
            w.WriteLine(ring[f % ring.Length].ToLine());
        }
    }

    /// <summary>Running totals of the things the log watches; a frame's line holds the difference.</summary>
    public readonly record struct Counts(
        long AllocatedBytes,
        int Gen0,
        int Gen1,
        int Gen2,
        long TexturesUploaded,
        long TextsLaidOut,
        int FontSizesMade,
        long CellsRebuilt,
        long CellVertices,
        int Objects,
        int Pages)
    {
        /// <summary>Collections and allocation of the process as they stand now; the window's own totals added by the caller.</summary>
        public static Counts Process() => new(GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), 0, 0, 0, 0, 0, 0, 0);

        public static Counts operator -(in Counts a, in Counts b) => new(
            a.AllocatedBytes - b.AllocatedBytes,
            a.Gen0 - b.Gen0,
            a.Gen1 - b.Gen1,
            a.Gen2 - b.Gen2,
            a.TexturesUploaded - b.TexturesUploaded,
            a.TextsLaidOut - b.TextsLaidOut,
            a.FontSizesMade - b.FontSizesMade,
            a.CellsRebuilt - b.CellsRebuilt,
            a.CellVertices - b.CellVertices,
            a.Objects - b.Objects,
            a.Pages - b.Pages);
    }

    private readonly record struct Entry(long Frame, float Ms, float UpdateMs, float DrawMs, float PresentMs, bool Race, int DrawCalls, int StateChanges, int Vertices, Counts Change, int Objects, int Pages)
    {
        public string ToLine()
        {
            var c = CultureInfo.InvariantCulture;
            return string.Join('\t',
                Frame.ToString(c),
                Ms.ToString("0.000", c),
                UpdateMs.ToString("0.000", c),
                DrawMs.ToString("0.000", c),
                PresentMs.ToString("0.000", c),
                Race ? "1" : "0",
                DrawCalls.ToString(c),
                StateChanges.ToString(c),
                Vertices.ToString(c),
                Change.AllocatedBytes.ToString(c),
                Change.Gen0.ToString(c),
                Change.Gen1.ToString(c),
                Change.Gen2.ToString(c),
                Change.TexturesUploaded.ToString(c),
                Change.TextsLaidOut.ToString(c),
                Change.FontSizesMade.ToString(c),
                Change.CellsRebuilt.ToString(c),
                Change.CellVertices.ToString(c),
                Change.Objects.ToString(c),
                Objects.ToString(c),
                Pages.ToString(c));
        }
    }
}
