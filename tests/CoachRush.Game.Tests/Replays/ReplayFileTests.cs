/*
 * Tests how a replay log is turned into bytes and back, and how ReplayStore keeps the files on
 * disk. SampleLog builds a made-up but repeatable log, so no race has to be driven. Encode and
 * Decode are tried on it whole and then damaged in several ways, and the last test fills a real
 * folder through ReplayStore.Keep and reads it again with Load. That folder is temporary and is
 * removed in Dispose.
 */
using System.Numerics;
using CoachRush.Engine.Hosting;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Replays;

/// <summary>The replay file: read back as written, refused whole when it is not ours, and kept twenty deep plus the records.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own and tests
    /// cannot see one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coachrush-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        StaticState.ResetAll();
        // Tests that never touch the store leave no folder behind, and Directory.Delete throws on
        // a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_reads_back_bit_for_bit_and_a_minute_of_steady_driving_stays_small()
    {
        // 3600 frames are a minute at 60 a second. SampleLog skips the physics step on every sixth
        // frame, which leaves 3000 steps.
        var log = SampleLog(frames: 3600);
        var bytes = ReplayFile.Encode(log);
        var back = ReplayFile.Decode(bytes, out string problem)!;

        Assert.Equal("", problem);
        Assert.Equal(log.Header, back.Header);
        Assert.Equal(log.Outcome, back.Outcome);
        Assert.Equal(log.FrameTimes, back.FrameTimes);
        Assert.Equal(log.TimeScales, back.TimeScales);
        Assert.Equal(log.Steps, back.Steps);
        Assert.Equal(log.Events, back.Events);
        Assert.InRange(bytes.Length, 1, 64 * 1024);
    }

    /// <summary>
    /// Each row damages a good file in one way and names a piece of the expected reason. Byte 4
    /// carries the format number, so writing 2 there must be reported as a format and not as
    /// damage. XOR with a value other than zero always changes the byte, whatever it held.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Refusals => new()
    {
        { "empty", _ => Array.Empty<byte>(), "not a replay" },
        { "a picture", _ => "\u0089PNG\r\n\u001a\n"u8.ToArray(), "not a replay" },
        { "a later format", b => With(b, 4, 2), "format 2" },
        { "cut short", b => b[..(b.Length / 2)], "damaged" },
        { "one byte changed", b => With(b, b.Length / 2, (byte)(b[b.Length / 2] ^ 0x5A)), "damaged" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_is_not_a_whole_replay_of_this_format_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(ReplayFile.Encode(SampleLog(frames: 600)));

        var log = ReplayFile.Decode(bytes, out string problem);

        Assert.True(log is null, what);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_keeps_the_last_twenty_races_and_every_record_run_and_refuses_a_damaged_file_without_a_crash()
    {
        StaticState.ResetAll();
        using var runtime = new Engine.GameRuntime();
        runtime.App.DataFolder = folder;
        var start = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);
        // Races are a minute apart, and numbers 0 and 7 are records. Of 25 races the first five
        // leave the recent folder, so the oldest one left is number 5, at 08:05. Race 0, at 08:00,
        // is gone from there but stays among the records.
        for (int i = 0; i < 25; i++)
        {
            var log = SampleLog(frames: 400, at: start.AddMinutes(i));
            Assert.NotNull(ReplayStore.Keep(runtime, log, isRecord: i is 0 or 7));
        }

        // File names begin with the date and time, so ordinal order is also order of age: the
        // first is the oldest and the last the newest.
        var recent = Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName, "recent")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        var records = Directory.GetFiles(Path.Combine(folder, ReplayStore.FolderName, "records")).Select(Path.GetFileName).ToList();
        Assert.Equal(ReplayStore.RecentKept, recent.Count);
        Assert.StartsWith("20261224-080500", recent[0], StringComparison.Ordinal);
        Assert.Equal(2, records.Count);
        Assert.Contains(records, r => r!.StartsWith("20261224-080000", StringComparison.Ordinal));

        var newest = Path.Combine(folder, ReplayStore.FolderName, "recent", recent[^1]!);
        Assert.NotNull(ReplayStore.Load(runtime, newest));
        // The same file loaded a moment ago, so its first 40 bytes failing to load can be put down
        // to the cut. Load answers null here and for a missing path, and does not throw.
        File.WriteAllBytes(newest, File.ReadAllBytes(newest)[..40]);
        Assert.Null(ReplayStore.Load(runtime, newest));
        Assert.Null(ReplayStore.Load(runtime, Path.Combine(folder, "missing.replay")));
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay as they were.
    /// </summary>
    private static byte[] With(byte[] bytes, int index, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>
    /// The fixed random seed gives the same log for the same arguments. Time stands still from
    /// frame 101 to 159, as in a pause, and the throttle opens at frame 200.
    /// </summary>
    private static ReplayLog SampleLog(int frames, DateTime? at = null)
    {
        var log = new ReplayLog(new ReplayHeader("1.0", 3, 2, null, 7, 1234, at ?? new DateTime(2026, 12, 24, 7, 0, 0, DateTimeKind.Utc), true));
        var wobble = new Random(5);
        for (int i = 0; i < frames; i++)
        {
            // A window's frames: about 60 a second, never two quite alike.
            log.FrameTimes.Add((float)(1.0 / 60 + (wobble.NextDouble() * 0.004)));
            log.TimeScales.Add(i is > 100 and < 160 ? 0f : 1f);
            for (int s = 0; s < (i % 6 == 0 ? 0 : 1); s++)
            {
                log.Steps.Add(new DriverInput(i < 200 ? 0f : 1f, 0f, ReplayRecorder.Round(MathF.Sin(i / 50f))));
            }
        }

        log.Events.Add(new ReplayEvent(60, 1, ReplayEventKind.Press, "RaceCanvas/ShieldPopup/Panel/CloseBtn"));
        log.Events.Add(new ReplayEvent(100, 0, ReplayEventKind.Press, "RaceCanvas/pauseBtn"));
        // The smaller of the two keeps the event inside a short log: with 200 frames it falls on
        // frame 199.
        log.Events.Add(new ReplayEvent(Math.Min(frames - 1, 300), 0, ReplayEventKind.Recover));
        log.Outcome = new ReplayOutcome(frames - 1, 58.25, 2, 80f, new Vector3(1.5f, 0.04f, -300.25f));
        return log;
    }
}
