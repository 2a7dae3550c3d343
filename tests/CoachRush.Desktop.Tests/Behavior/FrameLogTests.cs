/*
 * Checks the frame log by feeding it frames and reading back the file it writes. A frame is marked
 * by UpdateDone, DrawDone and FrameDone in that order, and FrameDone takes running totals that the
 * log turns into changes since the frame before. The tests cover those changes, the split of a
 * frame's time between the marks, and what remains once more frames have come than the log can
 * hold.
 */
using System.Globalization;
using CoachRush.Desktop.Window;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>The per-frame log of the window: each line holds what changed in its frame, not running totals.</summary>
public sealed class FrameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-framelog-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Goes through the real file, so header and rows are tested as a reader would meet them. The
    /// cell count is checked first because Zip would silently drop the surplus of a longer row or
    /// header.
    /// </summary>
    private List<Dictionary<string, string>> Lines(FrameLog log)
    {
        var path = Path.Combine(folder, "frames.tsv");
        log.Write(path);
        var rows = File.ReadAllLines(path);
        var header = rows[0].Split('\t');
        Assert.Equal(FrameLog.Header.Split('\t'), header);
        return rows.Skip(1).Select(r =>
        {
            var cells = r.Split('\t');
            Assert.Equal(header.Length, cells.Length);
            return header.Zip(cells).ToDictionary(p => p.First, p => p.Second);
        }).ToList();
    }

    /// <summary>
    /// The first four counts stay zero, as the test using this looks at none of their columns.
    /// </summary>
    private static FrameLog.Counts Totals(long textures, long texts, int fonts, long cells, long cellVertices, int objects, int pages) =>
        new(0, 0, 0, 0, textures, texts, fonts, cells, cellVertices, objects, pages);

    [Fact]
    public void Each_line_holds_what_happened_in_its_own_frame_and_the_scene_as_it_stood()
    {
        var log = new FrameLog();
        var totals = new[]
        {
            // The first frame's totals are all its own (the window's first frame uploads and lays out most).
            Totals(3, 11, 2, 40, 45_000, 570, 4),
            Totals(3, 11, 2, 40, 45_000, 570, 4),
            // Traffic appears and a page opens: the line shows the jump, and the new standing.
            Totals(4, 14, 3, 41, 46_100, 657, 5),
            // Objects go away again: a change can be negative.
            Totals(4, 14, 3, 41, 46_100, 600, 4),
        };
        foreach (var t in totals)
        {
            log.UpdateDone();
            log.DrawDone();
            // Only the third frame counts as race: 657 is above 600, while the frame with exactly
            // 600 is not.
            log.FrameDone(t, race: t.Objects > 600, drawCalls: 150, stateChanges: 30, vertices: 49_000);
        }

        var lines = Lines(log);

        Assert.Equal(new[] { "3", "0", "1", "0" }, lines.Select(l => l["texturesUploaded"]));
        Assert.Equal(new[] { "11", "0", "3", "0" }, lines.Select(l => l["textsLaidOut"]));
        Assert.Equal(new[] { "2", "0", "1", "0" }, lines.Select(l => l["fontSizesMade"]));
        Assert.Equal(new[] { "40", "0", "1", "0" }, lines.Select(l => l["cellsRebuilt"]));
        Assert.Equal(new[] { "45000", "0", "1100", "0" }, lines.Select(l => l["cellVertices"]));
        // Totals of 570, 570, 657 and 600 give 570 - 0, 570 - 570, 657 - 570 and 600 - 657. The
        // objects column beside it keeps the totals themselves.
        Assert.Equal(new[] { "570", "0", "87", "-57" }, lines.Select(l => l["objectsChange"]));
        Assert.Equal(new[] { "570", "570", "657", "600" }, lines.Select(l => l["objects"]));
        Assert.Equal(new[] { "4", "4", "5", "4" }, lines.Select(l => l["pages"]));
        Assert.Equal(new[] { "0", "0", "1", "0" }, lines.Select(l => l["race"]));
        Assert.Equal(new[] { "0", "1", "2", "3" }, lines.Select(l => l["frame"]));
        // Vertices are handed over per frame, not as a running total, so they appear unchanged in
        // each line.
        Assert.All(lines, l => Assert.Equal("49000", l["vertices"]));
    }

    [Fact]
    public void A_frames_parts_add_up_to_its_time_and_a_collection_shows_in_its_own_frame()
    {
        var log = new FrameLog();
        log.UpdateDone();
        log.DrawDone();
        log.FrameDone(FrameLog.Counts.Process(), race: true, 1, 1, 1);

        log.UpdateDone();
        // Collecting between the update and draw marks puts the collection and the first sleep
        // into the second frame's draw time; the sleep after DrawDone falls to presenting. The
        // limits of 4.5 ms sit a little under the 5 ms slept to allow for timer slack.
        GC.Collect(0);
        Thread.Sleep(5);
        log.DrawDone();
        Thread.Sleep(5);
        log.FrameDone(FrameLog.Counts.Process(), race: true, 1, 1, 1);

        // A frame the window did not draw (no update or draw mark): its time is all presenting, none lost.
        Thread.Sleep(2);
        log.FrameDone(FrameLog.Counts.Process(), race: true, 1, 1, 1);

        var lines = Lines(log);
        // The invariant culture keeps the decimal point readable whatever the machine's language.
        double Ms(int frame, string column) => double.Parse(lines[frame][column], CultureInfo.InvariantCulture);

        // Must be 0 even if the process had collected before the log was made.
        Assert.Equal("0", lines[0]["gc0"]);
        Assert.Equal("1", lines[1]["gc0"]);
        Assert.True(Ms(1, "drawMs") >= 4.5, $"draw {Ms(1, "drawMs")} ms");
        Assert.True(Ms(1, "presentMs") >= 4.5, $"present {Ms(1, "presentMs")} ms");
        for (int f = 0; f < 3; f++)
        {
            double parts = Ms(f, "updateMs") + Ms(f, "drawMs") + Ms(f, "presentMs");
            Assert.InRange(parts, Ms(f, "ms") - 0.01, Ms(f, "ms") + 0.01);
        }

        Assert.Equal(0, Ms(2, "updateMs") + Ms(2, "drawMs"));
        Assert.True(Ms(2, "presentMs") >= 1.5);
    }

    [Fact]
    public void A_long_run_writes_its_latest_frames_numbered_as_they_came()
    {
        var log = new FrameLog(capacity: 8);
        for (int i = 0; i < 20; i++)
        {
            log.FrameDone(FrameLog.Counts.Process() with { Objects = i }, race: false, 0, 0, 0);
        }

        var lines = Lines(log);

        // Twenty frames into room for eight leaves the last eight, 12 to 19, under their own
        // numbers.
        Assert.Equal(Enumerable.Range(12, 8).Select(i => i.ToString(CultureInfo.InvariantCulture)), lines.Select(l => l["frame"]));
        Assert.Equal(lines.Select(l => l["frame"]), lines.Select(l => l["objects"]));
        Assert.All(lines, l => Assert.Equal("1", l["objectsChange"]));
        Assert.Equal(20, log.Frames);
    }
}
