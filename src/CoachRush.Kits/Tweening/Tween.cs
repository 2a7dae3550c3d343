using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Tweening;

/// <summary>
/// The tween package: animations of a node's position, scale or of a value, run after the late
/// per-frame hooks in scaled time (unless asked otherwise). A tween whose node is destroyed ends quietly.
/// </summary>
/// <remarks>
/// The from-tweens put the node at their start at once, so a delayed one holds it there during the delay
/// (a close button scaled from zero stays invisible until its turn). Several tweens may run on one node;
/// when one begins while another of the same kind drives the same axes, the older one stops.
/// A tween goes on while its node is switched off, so a page hidden mid-animation is found at rest.
/// </remarks>
public static class Tween
{
    /// <summary>Moves the node from the given coordinates to where it is now.</summary>
    public static TweenHandle MoveFrom(Node target, TweenOptions options)
    {
        if (!Usable(target, options))
        {
            return TweenHandle.None;
        }

        var rest = options.islocal ? target.LocalPosition : target.Position;
        var from = Override(rest, options, out var axes);
        if (options.islocal)
        {
            target.LocalPosition = from;
        }
        else
        {
            target.Position = from;
        }

        return Start(target, TweenKind.Move, options, from, rest, axes, captureOnBegin: false);
    }

    /// <summary>Grows (or shrinks) the node from the given scale to its current scale.</summary>
    public static TweenHandle ScaleFrom(Node target, TweenOptions options)
    {
        if (!Usable(target, options))
        {
            return TweenHandle.None;
        }

        var rest = target.LocalScale;
        var from = Override(rest, options, out var axes);
        target.LocalScale = from;
        return Start(target, TweenKind.Scale, options, from, rest, axes, captureOnBegin: false);
    }

    /// <summary>Scales the node from its current scale to the given one.</summary>
    public static TweenHandle ScaleTo(Node target, TweenOptions options)
    {
        if (!Usable(target, options))
        {
            return TweenHandle.None;
        }

        var to = Override(target.LocalScale, options, out var axes);
        return Start(target, TweenKind.Scale, options, target.LocalScale, to, axes, captureOnBegin: true);
    }

    /// <summary>Runs a value from one number to another, handing each step to the update callback.</summary>
    public static TweenHandle ValueTo(Node target, ValueTweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!target.Exists())
        {
            return TweenHandle.None;
        }

        var runner = TweenRunner.For(target.Runtime);
        var tween = new RunningTween(target, TweenKind.Value, options.time, options.delay, options.easetype, options.ignoretimescale, runner.CurrentFrame)
        {
            From = options.from,
            To = options.to,
            OnUpdate = options.onupdate,
            OnComplete = options.oncomplete,
        };
        return runner.Add(tween);
    }

    /// <summary>Stops every tween running on the node, leaving it where it is.</summary>
    public static void Stop(Node target)
    {
        if (target is not null)
        {
            TweenRunner.Find(target.Runtime)?.StopAll(target);
        }
    }

    /// <summary>Number of tweens running on the node.</summary>
    public static int Count(Node target) => target is null ? 0 : TweenRunner.Find(target.Runtime)?.Count(target) ?? 0;

    private static bool Usable(Node target, TweenOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return target.Exists();
    }

    private static Vector3 Override(Vector3 current, TweenOptions o, out bool[] axes)
    {
        axes = new[] { o.x.HasValue, o.y.HasValue, o.z.HasValue };
        return new Vector3(o.x ?? current.X, o.y ?? current.Y, o.z ?? current.Z);
    }

    private static TweenHandle Start(Node target, TweenKind kind, TweenOptions o, Vector3 from, Vector3 to, bool[] axes, bool captureOnBegin)
    {
        var runner = TweenRunner.For(target.Runtime);
        return runner.Add(new RunningTween(target, kind, o, from, to, axes, runner.CurrentFrame) { CaptureStartOnBegin = captureOnBegin });
    }
}
