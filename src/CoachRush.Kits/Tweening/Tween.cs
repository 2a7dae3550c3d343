using CoachRush.Engine.Core;

namespace CoachRush.Kits.Tweening;

/// <summary>
/// The tween package: animations of a node's position, scale or of a value, run after the late
/// per-frame hooks in scaled time (unless asked otherwise). A tween whose node is destroyed ends quietly.
/// </summary>
public static class Tween
{
    /// <summary>Moves the node from the given coordinates to where it is now.</summary>
    public static TweenHandle MoveFrom(Node target, TweenOptions options) => TweenHandle.None;

    /// <summary>Grows (or shrinks) the node from the given scale to its current scale.</summary>
    public static TweenHandle ScaleFrom(Node target, TweenOptions options) => TweenHandle.None;

    /// <summary>Scales the node from its current scale to the given one.</summary>
    public static TweenHandle ScaleTo(Node target, TweenOptions options) => TweenHandle.None;

    /// <summary>Runs a value from one number to another, handing each step to the update callback.</summary>
    public static TweenHandle ValueTo(Node target, ValueTweenOptions options) => TweenHandle.None;

    /// <summary>Stops every tween running on the node, leaving it where it is.</summary>
    public static void Stop(Node target) { }

    /// <summary>Number of tweens running on the node.</summary>
    public static int Count(Node target) => 0;
}
