namespace CoachRush.Kits.Tweening;

/// <summary>A running tween.</summary>
public sealed class TweenHandle
{
    public static TweenHandle None => new() { IsFinished = true };

    public bool IsFinished { get; internal set; }
}
