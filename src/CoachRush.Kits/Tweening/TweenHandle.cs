namespace CoachRush.Kits.Tweening;

/// <summary>A running tween.</summary>
public sealed class TweenHandle
{
    private readonly RunningTween? tween;

    internal TweenHandle(RunningTween? tween) => this.tween = tween;

    /// <summary>A handle of a tween that never ran (its node was gone); a new one each time, so nothing is shared.</summary>
    public static TweenHandle None => new(null) { IsFinished = true };

    /// <summary>True once the tween has reached its end, was stopped, or lost its node.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>Halts this tween alone, leaving its node where it is.</summary>
    public void Stop() => tween?.Finish();
}
