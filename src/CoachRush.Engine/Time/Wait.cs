/*
 * Builds the waits a routine can yield and lets whoever runs them start one with Begin and poll it
 * with IsOver. Timed waits fix their deadline in Begin, so it must run before IsOver means
 * anything. Frame and condition waits ignore the clock.
 */
namespace CoachRush.Engine.Time;

/// <summary>What a routine yields to say when it wants to go on. Yielding null waits one frame.</summary>
public abstract class Wait
{
    /// <summary>
    /// One instance can serve every caller because it holds no state.
    /// </summary>
    public static Wait Frame { get; } = new FrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    public static Wait For(IAwaitable operation) => new UntilWait(() => operation.IsDone);

    internal abstract void Begin(GameClock clock);

    internal abstract bool IsOver(GameClock clock);

    private sealed class FrameWait : Wait
    {
        internal override void Begin(GameClock clock) { }

        internal override bool IsOver(GameClock clock) => true;
    }

    internal sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private double until;

        /// <summary>
        /// Calling this again moves the deadline, so two overlapping waits cannot share one
        /// instance.
        /// </summary>
        internal override void Begin(GameClock clock) => until = (scaled ? clock.Time : clock.UnscaledTime) + seconds;

        /// <summary>
        /// The tiny slack keeps rounding in the clock from costing an extra poll.
        /// </summary>
        internal override bool IsOver(GameClock clock) => (scaled ? clock.Time : clock.UnscaledTime) >= until - 1e-9;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override void Begin(GameClock clock) { }

        internal override bool IsOver(GameClock clock) => condition();
    }
}
