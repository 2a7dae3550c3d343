using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// The race scene's recorder or replay. A single-player race is written down from its first frame and
/// kept when the complete page opens; a race opened to watch a replay is driven by the log instead, and
/// when its complete page opens the finish is held against the recorded one.
/// </summary>
public sealed class RaceReplay : Component
{
    /// <summary>Seconds a replay may run past its last recorded frame before it is given up.</summary>
    public const float OverrunSeconds = 10f;

    public static RaceReplay? Obj;

    /// <summary>The log the next race scene plays instead of recording.</summary>
    public static ReplayLog? Queued;

    /// <summary>The log of the last race that finished (what "Watch replay" plays).</summary>
    public static ReplayLog? LastRace;

    /// <summary>How the last replay ended; null until one has.</summary>
    public static ReplayResult? LastResult;

    [NotCopied]
    private ReplayRecorder? recorder;

    [NotCopied]
    private ReplayPlayer? player;

    [NotCopied]
    private Node? badge;

    [NotCopied]
    private bool left;

    public ReplayRecorder? Recorder => recorder;

    public ReplayPlayer? Player => player;

    /// <summary>True while this race is a replay being played.</summary>
    public static bool IsPlaying => Obj.Alive()?.player is not null;

    /// <summary>Who stands between the driver and the player's bus in this race: the recorder or the replay.</summary>
    public IDriveRelay? Relay => (IDriveRelay?)player ?? recorder;

    /// <summary>
    /// Called first thing when the race scene is built (after the daily route seeded its traffic): a queued
    /// replay puts the random source back where its race found it; any other single-player race notes
    /// where it stands now.
    /// </summary>
    public static RaceReplay Begin()
    {
        var replay = new Node("RaceReplay").AddComponent<RaceReplay>();
        var runtime = replay.Runtime;
        if (Queued is { } log)
        {
            Queued = null;
            runtime.Random.Restore(log.Header.RandomSeed, log.Header.RandomDraws);
            replay.player = new ReplayPlayer(runtime, log) { KeepPace = LaunchOptions.Current.Window };
            runtime.FrameTap = replay.player;
            replay.badge = ShowBadge();
            runtime.Log.Information("replay: level {Level}, bus {Bus}, {Frames} frames recorded {At:u}",
                log.Header.Level, log.Header.Bus, log.FrameTimes.Count, log.Header.RecordedAtUtc);
        }
        else if (Menu.isSinglePlayer && LaunchOptions.Current.Traffic is null)
        {
            var header = new ReplayHeader(runtime.App.Version, LevelSelectionPage.CurrentLevel, UpgradePage.CurrentBusNo,
                DailyRoute.IsActive ? DailyRoute.Today() : null, runtime.Random.Seed, runtime.Random.Draws,
                runtime.WallClock.GetUtcNow().UtcDateTime, LaunchOptions.Current.Window);
            replay.recorder = new ReplayRecorder(runtime, header);
            runtime.FrameTap = replay.recorder;
        }

        return replay;
    }

    /// <summary>A tag under the timer, so a watcher knows the race on screen is a replay and how to leave it.</summary>
    private static Node ShowBadge()
    {
        var theme = UiFactory.Theme;
        var canvas = UiFactory.Canvas("ReplayCanvas", sortOrder: 15);
        var badge = UiFactory.Panel(canvas.Node, "ReplayBadge", theme.BlueDark.WithAlpha(0.85f), new Vector2(420, 64), null, 32)
            .Anchor(new Vector2(0.5f, 1), new Vector2(0, -150));
        badge.RaycastTarget = false;
        UiFactory.Text(badge.Node, "Caption", Texts.Get("race.replay_badge"), 32, theme.Gold, new Vector2(400, 56)).Bold = true;
        return canvas.Node;
    }

    /// <summary>Plays a log: opens the race it was recorded in, driven by the log.</summary>
    public static void Watch(ReplayLog log)
    {
        Queued = log;
        Menu.isSinglePlayer = true;
        LevelSelectionPage.CurrentLevel = log.Header.Level;
        UpgradePage.CurrentBusNo = log.Header.Bus;
        // A retry after watching races the level again; the daily route only if it is still that day's.
        DailyRoute.IsActive = log.Header.Day is { } day && day == DailyRoute.Today();
        Engine.GameRuntime.Current.Scenes.Load(GameSetup.RaceScene);
    }

    /// <summary>Puts the bus back on the road through the recording, so a replay does it in the same frame.</summary>
    public static void NoteRecover() => Obj.Alive()?.recorder?.Note(ReplayEventKind.Recover);

    /// <summary>A rewarded video's outcome reached the race (the shield offer, the repair): the replay hands it over in the same frame.</summary>
    public static void NoteVideo(bool watched) =>
        Obj.Alive()?.recorder?.Note(watched ? ReplayEventKind.VideoWatched : ReplayEventKind.VideoMissed);

    /// <summary>The complete page opened: the recording is closed and kept, or the replay's finish is checked.</summary>
    public void Finished(bool newRecord)
    {
        var outcome = ReadOutcome();
        if (recorder is { Stopped: false } r)
        {
            r.Finish(outcome);
            LastRace = r.Log;
            ReplayStore.Keep(Runtime, r.Log, newRecord);
        }
        else if (player is { } p && LastResult?.Log != p.Log)
        {
            var result = new ReplayResult(p.Log, outcome, p.Log.Outcome is { } recorded && recorded.Matches(outcome), p.Misses);
            End(result);
        }
    }

    protected override void OnCreated() => Obj = this;

    protected override void OnFrame()
    {
        if (player is not { } p || left)
        {
            return;
        }

        if (p.LeaveAsked)
        {
            left = true;
            Runtime.Log.Information("replay: left at frame {Frame}", p.Frame);
            Runtime.Scenes.Load(GameSetup.MenuScene);
            return;
        }

        if (LastResult?.Log != p.Log && p.Frame >= p.Log.FrameTimes.Count + (int)(OverrunSeconds * 60f))
        {
            End(new ReplayResult(p.Log, null, false, p.Misses));
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Runtime.FrameTap, recorder) || ReferenceEquals(Runtime.FrameTap, player))
        {
            Runtime.FrameTap = null;
        }

        recorder?.Stop();
        if (player is not null)
        {
            // A replay left while its race stood still (a page, an ad) must not leave the next scene frozen.
            Runtime.Input.Muted = false;
            Runtime.Clock.TimeScale = 1f;
        }
    }

    private void End(ReplayResult result)
    {
        LastResult = result;
        if (result.Finish is null)
        {
            Runtime.Log.Warning("replay: {Frames} frames played and the race did not finish (recorded: {Recorded})", player!.Frame, result.Log.Outcome);
        }
        else if (result.Reproduced)
        {
            Runtime.Log.Information("replay: finished at {Finish}, as recorded", result.Finish);
        }
        else
        {
            Runtime.Log.Warning("replay: finished at {Finish}, recorded {Recorded}, {Misses} presses or steps missed: the race went its own way",
                result.Finish, result.Log.Outcome, result.Misses);
        }

        // The race is over: the player has the page back.
        if (ReferenceEquals(Runtime.FrameTap, player))
        {
            Runtime.FrameTap = null;
        }

        Runtime.Input.Muted = false;

        // The finish page says it was a replay; the badge would only peek out behind its title.
        badge.Alive()?.SetActive(false);
        if (LaunchOptions.Current.QuitAfterReplay)
        {
            Runtime.App.Quit();
        }
    }

    private int CurrentFrame => player?.Frame ?? recorder?.Frame ?? -1;

    private ReplayOutcome ReadOutcome()
    {
        var race = IngameManager.Obj.Alive();
        var bus = race?._player.Alive();
        return new ReplayOutcome(CurrentFrame, Math.Round(RaceClockReading.Used(), 2), race?.Hits ?? 0, race?.DamageAmount ?? 0f,
            bus?.Position ?? Vector3.Zero);
    }
}
