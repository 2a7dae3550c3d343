using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Tweening;

/// <summary>One tween's state: what it drives, from where to where, and how far along it is.</summary>
internal sealed class RunningTween
{
    // Frame times summed in floats fall a hair short (60 × 1/60 < 1): within this, a tween has arrived.
    private const float Slack = 1e-5f;

    private readonly Vector3 end;
    private readonly bool[] axes;
    private Vector3 start;
    private float elapsed;

    public RunningTween(Node target, TweenKind kind, float time, float delay, EaseType ease, bool ignoreTimeScale, long createdFrame)
    {
        Target = target;
        Kind = kind;
        Time = time;
        Delay = delay;
        EaseType = ease;
        IgnoreTimeScale = ignoreTimeScale;
        CreatedFrame = createdFrame;
        axes = new bool[3];
        Handle = new TweenHandle(this);
    }

    public RunningTween(Node target, TweenKind kind, TweenOptions o, Vector3 start, Vector3 end, bool[] axes, long createdFrame)
        : this(target, kind, o.time, o.delay, o.easetype, o.ignoretimescale, createdFrame)
    {
        this.start = start;
        this.end = end;
        this.axes = axes;
        IsLocal = o.islocal;
        OnComplete = o.oncomplete;
    }

    public Node Target { get; }

    public TweenKind Kind { get; }

    public float Time { get; }

    public float Delay { get; }

    public EaseType EaseType { get; }

    public bool IgnoreTimeScale { get; }

    public bool IsLocal { get; }

    public long CreatedFrame { get; }

    public TweenHandle Handle { get; }

    public bool Started { get; private set; }

    public bool Finished => Handle.IsFinished;

    /// <summary>For a scale-to: the start is the scale the node has when the tween begins, after its delay.</summary>
    public bool CaptureStartOnBegin { get; init; }

    public float From { get; init; }

    public float To { get; init; }

    public Action<float>? OnUpdate { get; init; }

    public Action? OnComplete { get; init; }

    public bool SharesAxesWith(RunningTween other)
    {
        for (int i = 0; i < 3; i++)
        {
            if (axes[i] && other.axes[i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the clock on; true when the tween has just begun (after its delay), so others of its kind can yield.</summary>
    public bool Advance(float dt, out bool completed)
    {
        completed = false;
        elapsed += dt;
        if (elapsed < Delay - Slack)
        {
            return false;
        }

        bool begun = false;
        if (!Started)
        {
            Started = true;
            begun = true;
            if (CaptureStartOnBegin)
            {
                start = Target.LocalScale;
            }
        }

        float t = Time > 0f ? Math.Clamp((elapsed - Delay) / Time, 0f, 1f) : 1f;
        completed = t >= 1f - Slack;
        Apply(completed ? 1f : Ease.Evaluate(EaseType, t), completed);
        return begun;
    }

    public void Finish() => Handle.IsFinished = true;

    private void Apply(float eased, bool atEnd)
    {
        if (Kind == TweenKind.Value)
        {
            OnUpdate?.Invoke(atEnd ? To : From + ((To - From) * eased));
            return;
        }

        var current = Kind == TweenKind.Scale ? Target.LocalScale : IsLocal ? Target.LocalPosition : Target.Position;
        var next = current;
        for (int i = 0; i < 3; i++)
        {
            if (axes[i])
            {
                // At the end the target itself is written, not start + span, so the node lands exactly.
                float v = atEnd ? end[i] : start[i] + ((end[i] - start[i]) * eased);
                next[i] = v;
            }
        }

        if (Kind == TweenKind.Scale)
        {
            Target.LocalScale = next;
        }
        else if (IsLocal)
        {
            Target.LocalPosition = next;
        }
        else
        {
            Target.Position = next;
        }
    }
}
