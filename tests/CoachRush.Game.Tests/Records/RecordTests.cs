/*
 * Follows a finish from the race into LevelRecords and back out as a best time, a medal or a
 * ghost. The first two tests run whole scenes in a RaceFixture and read the pages and nodes that a
 * player would see. The others need no scene: they call LevelRecords or Medals directly, and those
 * that store records do so inside a RuntimeScope. Records are planted with Records.Put when a test
 * needs a known past, and made with LevelRecords.Submit when the comparison with the old best is
 * the point.
 */
using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Input;
using CoachRush.Engine.Platform;
using CoachRush.Game.Tests.Race;

namespace CoachRush.Game.Tests.Records;

/// <summary>Best times, medals and the ghost: what a finish leaves behind and what the next race shows of it.</summary>
public class RecordTests
{
    private const string Complete = "RacePages/LevelCompletePage/Panel/";

    [Fact]
    public void A_first_finish_sets_the_record_with_its_run_and_the_next_race_drives_beside_its_ghost()
    {
        using var f = new RaceFixture(level: 2, autopilot: true);
        Assert.Null(LevelRecords.Best(2));
        // The cap of 4800 frames is 80 seconds at 60 frames a second; RunUntil gives false if the
        // page has not opened by then, and the test fails there.
        Assert.True(f.Host.RunUntil(() => f.IsOpen("RacePages/LevelCompletePage"), maxFrames: 60 * 80));

        var record = LevelRecords.Best(2)!;
        // GameTimer counts down, so the time used is the level's limit less what is left: a limit
        // of 100 with 35 left means 65 seconds.
        float used = UIManager.LevelTime(2) - UIManager.GameTimer;
        Assert.Equal(Math.Round(used, 2), record.Seconds, 2);
        Assert.Equal(0, record.Bus);
        Assert.True(f.IsOpen(Complete + "NewRecord"));
        Assert.Equal("TIME  " + LevelRecord.FormatTime(record.Seconds), f.Text(Complete + "RecordTime_Txt"));
        var ghost = GhostTrack.Decode(record.Ghost)!;
        Assert.InRange(ghost.Duration, record.Seconds - 0.1, record.Seconds + 0.1);

        // The same race again: the ghost drives where the bus drove, so the bus should keep beside it.
        // The record is made five seconds better than it was, so this run cannot beat it.
        f.Runtime.Records.Put(new[] { new SavedRecord(LevelRecords.LevelKey(2), record.Seconds - 5, "2026-12-24T00:00:00Z|0", record.Ghost) });
        f.Host.Click(Complete + "RetryBtn");
        Assert.True(f.Host.RunUntil(() => RaceRecords.Obj.Alive()?.Ghost?.Shown == true, maxFrames: 600));
        float worst = 0f;
        // Samples the gap once a second, up to 30 times, and stops early at the finish. The first
        // half second is left out, and the widest gap is kept, so one bad moment is enough to
        // fail.
        for (int i = 0; i < 30 && !f.Hud.IsLevelComplete; i++)
        {
            f.Host.RunSeconds(1f);
            var shown = f.Runtime.Nodes.Find("RaceRecords/GhostBus");
            if (shown is not null && RaceClockReading.Used() > 0.5f)
            {
                worst = MathF.Max(worst, Vector3.Distance(shown.Position, f.Player.Position));
            }
        }

        Assert.InRange(worst, 0f, 1.5f);
        // The second run is slower than the improved record, so no new record is announced and
        // both the stored best and the page keep the planted time.
        Assert.True(f.Host.RunUntil(() => f.IsOpen("RacePages/LevelCompletePage"), maxFrames: 60 * 80));
        Assert.False(f.IsOpen(Complete + "NewRecord"));
        Assert.Equal(record.Seconds - 5, LevelRecords.Best(2)!.Seconds, 2);
        Assert.Equal("BEST  " + LevelRecord.FormatTime(record.Seconds - 5), f.Text(Complete + "BestTime_Txt"));
    }

    [Fact]
    public void G_hides_the_ghost_and_the_next_race_keeps_it_hidden_until_G_again()
    {
        // A record run of twenty seconds standing still: its ghost is on the road from the first frame.
        using var f = new RaceFixture(level: 3, setUp: rt =>
        {
            // 400 poses for twenty seconds means twenty poses a second.
            var track = new GhostTrack(bus: 0);
            for (int i = 0; i < 400; i++)
            {
                track.Poses.Add(new GhostPose(Vector3.Zero, 0f, 0f, 0f));
            }

            rt.Records.Put(new[] { new SavedRecord(LevelRecords.LevelKey(3), 40, "2026-12-24T00:00:00Z|0", track.Encode()) });
        });
        // Looks the ghost up afresh at each call, because loading the scene again replaces the
        // RaceRecords object; a stored reference would still point into the race before.
        var ghost = () => RaceRecords.Obj.Alive()?.Ghost;
        Assert.True(f.Host.RunUntil(() => ghost()?.Shown == true, maxFrames: 120), "the record's ghost should be on the road");

        f.Runtime.Input.PulseKey(Key.G);
        f.Host.RunFrames(2);
        Assert.False(ghost()!.Shown);

        f.Runtime.Scenes.Load(GameSetup.RaceScene);
        f.Host.RunFrames(60);
        // The track is checked first, so that a hidden ghost cannot be confused with a race that
        // loaded no ghost.
        Assert.NotNull(ghost()?.Track);
        Assert.False(ghost()!.Shown, "a hidden ghost should stay hidden in the next race");

        f.Runtime.Input.PulseKey(Key.G);
        f.Host.RunFrames(2);
        Assert.True(ghost()!.Shown);
    }

    /// <summary>
    /// Columns are the old best, the new finish, whether it is a new record, and the time kept. A
    /// first finish counts as a record, and an equal time, 65.5 against 65.5, does not. Times are
    /// compared at two decimals, so 61.234 matches 61.23.
    /// </summary>
    public static TheoryData<double?, double, bool, double> Finishes => new()
    {
        { null, 61.234, true, 61.23 },
        { 70.0, 65.5, true, 65.5 },
        { 60.0, 65.5, false, 60.0 },
        { 65.5, 65.5, false, 65.5 },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void Only_a_faster_finish_replaces_the_record(double? before, double finish, bool isNew, double kept)
    {
        using var _ = new RuntimeScope();
        if (before is { } b)
        {
            // The old record is set with bus 1 and the new finish with bus 3, so the stored bus
            // shows which of the two was kept.
            LevelRecords.Submit(new[] { LevelRecords.LevelKey(5) }, b, 1, null);
        }

        var outcome = LevelRecords.Submit(new[] { LevelRecords.LevelKey(5) }, finish, 3, new byte[] { 7 });

        Assert.Equal(isNew, outcome.IsNewRecord);
        Assert.Equal(kept, LevelRecords.Best(5)!.Seconds, 2);
        Assert.Equal(kept, outcome.Best, 2);
        Assert.Equal(isNew ? 3 : 1, LevelRecords.Best(5)!.Bus);
    }

    [Fact]
    public void A_hand_damaged_record_row_is_ignored_not_fatal()
    {
        using var scope = new RuntimeScope();
        // The text before the bar should be a date and the text after it a bus number; here
        // neither can be read. The later finish of 90 is slower than the row's 50 and still counts
        // as a first record, so the damaged time takes no part in the comparison.
        scope.Runtime.Records.Put(new[] { new SavedRecord(LevelRecords.LevelKey(4), 50, "not a date|x", null) });

        Assert.Null(LevelRecords.Best(4));
        Assert.Empty(LevelRecords.All());
        Assert.True(LevelRecords.Submit(new[] { LevelRecords.LevelKey(4) }, 90, 0, null).IsNewRecord);
    }

    /// <summary>
    /// One time from each band of level 1. Changing the medal content can move a band's edge past
    /// one of these times, and then the row here has to follow.
    /// </summary>
    [Theory]
    [InlineData(1, 79.0, Medal.Gold)]
    [InlineData(1, 89.0, Medal.Silver)]
    [InlineData(1, 100.0, Medal.Bronze)]
    [InlineData(1, 119.0, Medal.None)]
    public void Medals_follow_the_thresholds_in_the_content(int level, double seconds, Medal medal) =>
        Assert.Equal(medal, Medals.For(level).For(seconds));

    [Fact]
    public void Every_level_has_thresholds_that_get_harder_towards_gold_and_fit_in_its_time()
    {
        for (int level = 1; level <= RaceContent.LevelCount; level++)
        {
            var m = Medals.For(level);
            // Lower times are harder, so gold must be the smallest. Bronze has to lie below the
            // level's time limit, or it could be won just by finishing.
            Assert.True(m.Gold < m.Silver && m.Silver < m.Bronze && m.Bronze < UIManager.LevelTime(level), $"level {level}");
            Assert.Contains(ContentFiles.Medals().Levels, x => x.Level == level);
        }
    }

    /// <summary>A bare runtime for the record service alone.</summary>
    private sealed class RuntimeScope : IDisposable
    {
        public RuntimeScope()
        {
            // Static state is cleared before the runtime is made and again after it is disposed,
            // so records from one test cannot reach the next. LevelRecords takes no runtime as an
            // argument, which is why merely holding a scope open is enough for the tests.
            StaticState.ResetAll();
            Runtime = new GameRuntime();
        }

        public GameRuntime Runtime { get; }

        public void Dispose()
        {
            Runtime.Dispose();
            StaticState.ResetAll();
        }
    }
}
