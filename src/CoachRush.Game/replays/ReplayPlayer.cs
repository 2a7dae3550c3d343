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

    public ReplayPlayer(GameRuntime runtime, ReplayLog log)
    {
        this.runtime = runtime;
        Log = log;
    }

    public ReplayLog Log { get; }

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
        return Log.FrameTimes[frame];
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
