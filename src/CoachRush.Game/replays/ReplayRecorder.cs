using CoachRush.Engine;
using CoachRush.Engine.Time;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Writes a single-player race down as it is played: each frame's time and time scale, the drive of each
/// physics step (rounded to half precision, which is then what the bus drives with, so the replay's
/// numbers are the race's own), and every button pressed with the frame and the side of the physics
/// steps it came on.
/// </summary>
public sealed class ReplayRecorder : IFrameTap, IDriveRelay
{
    private readonly GameRuntime runtime;
    private readonly Action<Button> onPress;
    private byte phase;

    public ReplayRecorder(GameRuntime runtime, ReplayHeader header)
    {
        this.runtime = runtime;
        Log = new ReplayLog(header);
        onPress = OnPress;
        runtime.Ui.Pressing += onPress;
    }

    public ReplayLog Log { get; }

    /// <summary>The frame being recorded, counted from the race scene's first (0).</summary>
    public int Frame => Log.FrameTimes.Count - 1;

    public bool Stopped { get; private set; }

    public float FrameTime(float realDelta)
    {
        if (!Stopped)
        {
            Log.FrameTimes.Add(realDelta);
            Log.TimeScales.Add(runtime.Clock.TimeScale);
        }

        phase = 0;
        return realDelta;
    }

    public void BeforeSteps() => phase = 0;

    public void AfterSteps() => phase = 1;

    public DriverInput Relay(DriverInput asked)
    {
        var kept = new DriverInput(Round(asked.Throttle), Round(asked.Brake), Round(asked.Steer));
        if (!Stopped)
        {
            Log.Steps.Add(kept);
        }

        return kept;
    }

    /// <summary>Notes a choice that is not a button (putting the bus back on the road).</summary>
    public void Note(ReplayEventKind kind)
    {
        if (!Stopped && Frame >= 0)
        {
            Log.Events.Add(new ReplayEvent(Frame, phase, kind));
        }
    }

    /// <summary>The race is over: its outcome closes the log and nothing more is written down.</summary>
    public void Finish(ReplayOutcome outcome)
    {
        if (Stopped)
        {
            return;
        }

        Log.Outcome = outcome;
        Stop();
    }

    public void Stop()
    {
        Stopped = true;
        runtime.Ui.Pressing -= onPress;
    }

    /// <summary>What a pedal or the wheel is kept as; exactly what a replay will read back.</summary>
    public static float Round(float value) => (float)(Half)value;

    private void OnPress(Button button)
    {
        if (!Stopped && Frame >= 0)
        {
            Log.Events.Add(new ReplayEvent(Frame, phase, ReplayEventKind.Press, button.Node.Path));
        }
    }
}
