namespace CoachRush.Kits.Tweening;

/// <summary>A running tween.</summary>
public sealed class TweenHandle
{
    public static TweenHandle None { get; } = new() { IsFinished = true };

    public bool IsFinished { get; internal set; }
}
