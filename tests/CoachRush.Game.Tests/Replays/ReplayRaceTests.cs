/*
 * Records races in one RaceFixture and plays them back in another, or on the same complete page,
 * to prove that the log alone carries the race. RecordVariedRace drives a race with uneven frames
 * and player input and returns RaceReplay.LastRace; Replay queues a log in a new race and waits
 * for RaceReplay.LastResult. Queued, LastRace and LastResult are static, so the fixture that
 * recorded is disposed before the next one opens. A queued log has to be set in setUp, because the
 * race opens on the replay.
 */
using CoachRush.Engine.Input;
using CoachRush.Engine.Platform;
using CoachRush.Game.Tests.Race;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Replays;

/// <summary>A race written down as it is driven runs again from its log alone, to the frame and the millimetre.</summary>
public class ReplayRaceTests
{
    private const string CompletePage = "RacePages/LevelCompletePage";
    private const string Badge = "ReplayCanvas/ReplayBadge";

    [Fact]
    public void A_headless_race_with_varied_inputs_replays_to_the_same_finish_frame_position_and_condition()
    {
        var log = RecordVariedRace(level: 2, afterAnotherRace: true);
        var recorded = log.Outcome!;
        // These three checks look at the recording and not at the replay: without a recovery, a
        // pause and frames of stopped time in the log, a matching finish would prove much less.
        Assert.True(log.Events.Any(e => e.Kind == ReplayEventKind.Recover), "the race should have put the bus back once");
        Assert.Contains(log.Events, e => e.Path.EndsWith("pauseBtn", StringComparison.Ordinal) || e.Path.Contains("Pause", StringComparison.Ordinal));
        Assert.Contains(log.TimeScales, s => s == 0f);

        // The file is what is kept: replay what was written and read back, in a game that never saw the race.
        var read = ReplayFile.Decode(ReplayFile.Encode(log), out string problem) ?? throw new Xunit.Sdk.XunitException(problem);
        var result = Replay(read);

        Assert.NotNull(result.Finish);
        // Frame, hits and condition must match exactly, the time to two decimals, and the position
        // within the tolerance that ReplayOutcome sets.
        Assert.Equal(recorded.FinishFrame, result.Finish!.FinishFrame);
        Assert.Equal(recorded.Hits, result.Finish.Hits);
        Assert.Equal(recorded.Condition, result.Finish.Condition);
        Assert.Equal(recorded.Seconds, result.Finish.Seconds, 2);
        Assert.InRange(System.Numerics.Vector3.Distance(recorded.Position, result.Finish.Position), 0f, ReplayOutcome.PositionTolerance);
        Assert.Equal(0, result.Misses);
        Assert.True(result.Reproduced);
    }

    [Fact]
    public void A_daily_race_watched_on_a_later_day_replays_as_raced()
    {
        // Takes the first day from 20 December on whose route is level 2 or 3, and throws if none
        // of the 60 days has one.
        var raced = Enumerable.Range(0, 60).Select(d => new DateOnly(2026, 12, 20).AddDays(d)).First(d => DailyRoute.LevelFor(d) is 2 or 3);
        ReplayLog log;
        // The block closes the first race before the second opens, since both use the same static
        // replay and route state. The log is declared outside it so that it outlives the fixture.
        using (var f = new RaceFixture(level: DailyRoute.LevelFor(raced), autopilot: true, setUp: rt =>
        {
            rt.WallClock = new ManualWallClock(raced.ToDateTime(new TimeOnly(9, 30), DateTimeKind.Utc));
            DailyRoute.IsActive = true;
        }))
        {
            Assert.True(f.Host.RunUntil(() => f.IsOpen(CompletePage), maxFrames: 60 * 120));
            log = RaceReplay.LastRace!;
        }

        Assert.Equal(raced, log.Header.Day);

        // A day later the daily route is another race; the replay must still be the one it recorded.
        using var later = new RaceFixture(level: log.Header.Level, seed: 99, setUp: rt =>
        {
            rt.WallClock = new ManualWallClock(raced.AddDays(1).ToDateTime(new TimeOnly(9, 30), DateTimeKind.Utc));
            RaceReplay.Queued = log;
        });
        // The limit is the log's own length plus 1200 frames of slack, so a replay that never ends
        // fails the test and does not hang it.
        Assert.True(later.Host.RunUntil(() => RaceReplay.LastResult is not null, maxFrames: log.FrameTimes.Count + 1200));
        Assert.True(RaceReplay.LastResult!.Reproduced, $"{RaceReplay.LastResult.Finish} against {log.Outcome}");
    }

    [Fact]
    public void Watch_replay_on_the_complete_page_plays_the_race_again_and_pays_and_saves_nothing_more()
    {
        using var f = new RaceFixture(level: 3, autopilot: true);
        Assert.True(f.Host.RunUntil(() => f.IsOpen(CompletePage), maxFrames: 60 * 120));
        var raced = RaceReplay.LastRace!;
        // Coins, unlocked level and record are read after the real finish has paid and saved, so
        // any change seen later was made by the replay.
        int coins = f.Runtime.Store.GetInt(PrefKeys.MyCoins, 0);
        int unlocked = f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1);
        var record = LevelRecords.Best(3)!;

        Assert.True(f.Host.Click(CompletePage + "/Panel/WatchReplayBtn"));
        Assert.True(f.Host.RunUntil(() => RaceReplay.LastResult is not null, maxFrames: raced.FrameTimes.Count + 600));

        Assert.True(RaceReplay.LastResult!.Reproduced, $"{RaceReplay.LastResult.Finish} against {raced.Outcome}");
        Assert.True(f.IsOpen(CompletePage));
        Assert.Equal("REPLAY", LevelCompletePage.Obj!.Tittle!.Text);
        Assert.Contains("THE SAME FINISH AS RACED", f.Text(CompletePage + "/Panel/ReplayNote_Txt"), StringComparison.Ordinal);
        Assert.False(f.IsOpen(Badge), "the replay badge should leave with the replay");
        Assert.Equal(coins, f.Runtime.Store.GetInt(PrefKeys.MyCoins, 0));
        Assert.Equal(unlocked, f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1));
        Assert.Equal(record, LevelRecords.Best(3));
        // Same compares references: the replay must not put a log of itself in place of the race
        // that was driven.
        Assert.Same(raced, RaceReplay.LastRace);

        // After the replay the player has the page back: a retry is a race of their own again.
        Assert.False(f.Runtime.Input.Muted);
        // Retry has to end the replay state and give the new race a recorder, or the player's next
        // run would leave no log.
        Assert.True(f.Host.Click(CompletePage + "/Panel/RetryBtn"));
        f.Host.RunFrame();
        Assert.False(RaceReplay.IsPlaying);
        Assert.NotNull(RaceReplay.Obj!.Recorder);
    }

    [Fact]
    public void During_a_replay_the_players_keys_reach_nothing_and_escape_leaves_for_the_menu()
    {
        // Recorded before the new fixture opens, because RecordVariedRace runs and disposes a
        // fixture of its own.
        var log = RecordVariedRace(level: 2);
        using var f = new RaceFixture(level: 2, setUp: _ => RaceReplay.Queued = log);
        // Far enough for the bus to be driving, yet short of the pause that the log holds around
        // frame 500, where there would be no throttle to see.
        f.Host.RunFrames(400);
        Assert.True(f.IsOpen(Badge), "a replay should say that it is one");
        var bus = IngameManager.Obj!._player!.GetComponent<BusController>()!;
        f.Runtime.Input.SetKey(Key.Down, true);
        f.Runtime.Input.SetKey(Key.Left, true);
        f.Host.RunFrames(5);

        // Down and Left are pressed but not reported as held, because input is muted during a
        // replay; the brake stays at zero while the log's throttle goes through.
        Assert.False(f.Runtime.Input.IsHeld(Key.Down));
        Assert.Equal(0f, bus.Input.Brake);
        Assert.True(bus.Input.Throttle > 0f, "the replay's own throttle should drive the bus");

        // Escape still works while other keys are muted. Leaving early must also take the replay's
        // frame tap off the runtime and unmute the input, or the menu would inherit both; no
        // result is set, as the replay never reached its finish.
        f.Runtime.Input.SetKey(Key.Escape, true);
        f.Host.RunFrames(3);
        Assert.Equal(GameSetup.MenuScene, f.Runtime.Scenes.ActiveName);
        Assert.Null(f.Runtime.FrameTap);
        Assert.False(f.Runtime.Input.Muted);
        Assert.Null(RaceReplay.LastResult);
    }

    /// <summary>
    /// Level 2 with the autopilot, frame times that wander like a window's, and a player who takes the
    /// wheel for a while, pauses, and puts the bus back on the road.
    /// </summary>
    internal static ReplayLog RecordVariedRace(int level, bool afterAnotherRace = false)
    {
        using var f = new RaceFixture(level: level, autopilot: true);
        if (afterAnotherRace)
        {
            // A race before it leaves its mark on the physics world and the random source.
            Assert.True(f.Host.RunUntil(() => f.IsOpen(CompletePage), maxFrames: 60 * 120));
            f.Host.RunFrames(30, 1f / 45f);
            Assert.True(f.Host.Click(CompletePage + "/Panel/RetryBtn"));
            f.Host.RunFrames(3, 1f / 45f);
        }

        // The fixed seed gives the same uneven frames in each run. The divisor runs from 40 to 99,
        // so a frame lasts between 0.025 and about 0.010 seconds.
        var times = new Random(3);
        float Dt() => (float)(1.0 / (40 + times.Next(0, 60)));
        // Fetched after the optional retry, since the bus of the earlier race is not the one now
        // on the road.
        var bus = IngameManager.Obj!._player!.GetComponent<BusController>()!;
        for (int frame = 0; frame < 60 * 120 && !f.IsOpen(CompletePage); frame++)
        {
            // Input is changed before the frame with that number runs, so that frame is the first
            // to see it.
            switch (frame)
            {
                case 300:
                    // The player's own hands for a second and a half: full throttle, a swerve to the left.
                    bus.UseExternalInput = false;
                    f.Runtime.Input.SetKey(Key.Up, true);
                    f.Runtime.Input.SetKey(Key.Left, true);
                    break;
                // The swerve goes over to the right while the throttle stays down.
                case 340:
                    f.Runtime.Input.SetKey(Key.Left, false);
                    f.Runtime.Input.SetKey(Key.Right, true);
                    break;
                // The keys are let go before the autopilot takes over again, so none stays held
                // for the rest of the race.
                case 390:
                    f.Runtime.Input.SetKey(Key.Up, false);
                    f.Runtime.Input.SetKey(Key.Right, false);
                    bus.UseExternalInput = true;
                    break;
                // The first Escape pauses and the second, 60 frames later, resumes; the frames
                // between give the log its time scale of zero.
                case 500:
                    f.Runtime.Input.PulseKey(Key.Escape);
                    break;
                case 560:
                    f.Runtime.Input.PulseKey(Key.Escape);
                    break;
                case 700:
                    f.Runtime.Input.PulseKey(KeyBindings.KeyOf(ControlAction.Recover));
                    break;
            }

            f.Host.RunFrame(Dt());
        }

        Assert.True(f.IsOpen(CompletePage), "the varied race did not finish");
        return RaceReplay.LastRace ?? throw new Xunit.Sdk.XunitException("the finished race left no log");
    }

    /// <summary>
    /// Level and bus come from the log's header, while the seed and the steady 60 frames a second
    /// are deliberately not those of the recording. If the replay took either from its host and not
    /// from the log, the finish would drift away from the recorded one.
    /// </summary>
    internal static ReplayResult Replay(ReplayLog log)
    {
        using var f = new RaceFixture(level: log.Header.Level, bus: log.Header.Bus, seed: 12345, setUp: _ => RaceReplay.Queued = log);
        // Checked at once, so a log that was not picked up fails here with its own message and not
        // as a timeout.
        Assert.True(RaceReplay.IsPlaying, "the race did not open on the replay");
        Assert.True(f.Host.RunUntil(() => RaceReplay.LastResult is not null, maxFrames: log.FrameTimes.Count + 1200, frameTime: 1f / 60f),
            "the replay did not come to an end");
        return RaceReplay.LastResult!;
    }
}
