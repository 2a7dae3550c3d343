using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.Time;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Plays a race log back: every frame gets the recorded frame time and time scale, the bus gets the
/// recorded drive step by step, and the recorded presses happen in their frames. The player's own input
/// reaches nothing while it plays; Escape leaves the replay.
/// </summary>
public sealed class ReplayPlayer : IFrameTap, IDriveRelay
{
    private readonly GameRuntime runtime;
    private int frame = -1;
    private int nextEvent;
    private int nextStep;
    private double ahead;

    public ReplayPlayer(GameRuntime runtime, ReplayLog log)
    {
        this.runtime = runtime;
        Log = log;
    }

    public ReplayLog Log { get; }

    /// <summary>
    /// In the window the replay keeps the recorded pace: a window drawing faster than the race was
    /// recorded waits out the difference, so the race does not rush by. Headless runs as fast as it can.
    /// </summary>
    public bool KeepPace { get; init; }

    /// <summary>The frame being played, counted from the race scene's first (0).</summary>
    public int Frame => frame;

    /// <summary>True once the player pressed Escape (the replay leaves at the end of that frame).</summary>
    public bool LeaveAsked { get; private set; }

    /// <summary>Recorded presses that found no button to press, and steps the log had no drive for.</summary>
    public int Misses { get; private set; }

    /// <summary>True once every recorded frame has been played.</summary>
    public bool Exhausted => frame >= Log.FrameTimes.Count;

    public float FrameTime(float realDelta)
    {
        frame++;
        if (frame >= Log.FrameTimes.Count)
        {
            // Past the recording (the race should be over by now): the frames run on as they come.
            return realDelta;
        }

        runtime.Clock.TimeScale = Log.TimeScales[frame];
        float recorded = Log.FrameTimes[frame];
        if (KeepPace)
        {
            // The real time between frames already holds the last wait, so the lead shrinks by itself.
            ahead = Math.Clamp(ahead + recorded - realDelta, -0.25, 0.25);
            if (ahead > 0.002)
            {
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead, 0.1)));
            }
        }

        return recorded;
    }

    public void BeforeSteps()
    {
        var input = runtime.Input;
        input.Muted = true;
        if (input.WentDownUnmuted(Key.Escape))
        {
            LeaveAsked = true;
        }

        Apply(0);
    }

    public void AfterSteps() => Apply(1);

    public DriverInput Relay(DriverInput asked)
    {
        if (nextStep < Log.Steps.Count)
        {
            return Log.Steps[nextStep++];
        }

        Misses++;
        return default;
    }

    private void Apply(byte phase)
    {
        var events = Log.Events;
        while (nextEvent < events.Count && (events[nextEvent].Frame < frame || (events[nextEvent].Frame == frame && events[nextEvent].Phase <= phase)))
        {
            var e = events[nextEvent++];
            if (!Carry(e))
            {
                Misses++;
                runtime.Log.Warning("replay: frame {Frame}: {Kind} {Path} found nothing to act on", e.Frame, e.Kind, e.Path);
            }
        }
    }

    private static bool HandOverVideo(bool watched)
    {
        if (AdManager.instance.Alive() is not { RewardSuccessEvent: not null } ads)
        {
            return false;
        }

        ads.VideoWatchedSuccessfully(watched);
        return true;
    }

    private bool Carry(ReplayEvent e) => e.Kind switch
    {
        ReplayEventKind.Press => runtime.Nodes.Find(e.Path)?.GetComponent<Button>() is { } b && b.Click(),
        ReplayEventKind.Recover => runtime.Nodes.FindFirst<DriveKeys>() is { } keys && IngameManager.Obj.Alive()?._player.Alive() is { } bus && keys.Recover(bus),
        ReplayEventKind.VideoWatched or ReplayEventKind.VideoMissed => HandOverVideo(e.Kind == ReplayEventKind.VideoWatched),
        _ => false,
    };
}
