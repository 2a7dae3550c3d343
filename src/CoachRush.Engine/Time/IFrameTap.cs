namespace CoachRush.Engine.Time;

/// <summary>
/// Watches or steers the frame loop from outside the scenes: a race recorder notes what each frame was
/// given, a replay gives each frame what the recording noted. The runtime calls it at three points of
/// every frame, after a pending scene load.
/// </summary>
public interface IFrameTap
{
    /// <summary>Before the clock advances: returns the frame time to use (the real one, or a recorded one).</summary>
    float FrameTime(float realDelta);

    /// <summary>After the clock advanced, before the pointer reaches the pages.</summary>
    void BeforeSteps();

    /// <summary>After the frame's physics steps, before timed calls and per-frame hooks.</summary>
    void AfterSteps();
}
