namespace CoachRush.Engine.Time;

/// <summary>Game time as the frame loop advances it: scaled, unscaled and the fixed physics step.</summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    /// <summary>One frame never advances scaled time by more than this, however long it took.</summary>
    public const float MaxFrameStep = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the runtime began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime began, independent of the time scale.</summary>
    public double UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FrameDeltaTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>The scaled duration of the current frame, or the fixed step inside physics-step hooks.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDeltaTime;

    public float FixedDeltaTime => FixedStep;

    public long FrameCount { get; private set; }

    public double FixedTime { get; private set; }

    /// <summary>0 stops scaled time, physics steps and scaled timers; negative values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal double FixedAccumulator { get; set; }

    /// <summary>How far scaled time has run into the next physics step, 0..1: the blend for drawing moving bodies.</summary>
    public float FixedAlpha => (float)Math.Clamp(FixedAccumulator / FixedStep, 0.0, 1.0);

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Max(0f, realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = Math.Min(realDelta, MaxFrameStep) * timeScale;
        Time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
