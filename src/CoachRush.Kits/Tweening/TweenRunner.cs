using CoachRush.Engine;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Tweening;

/// <summary>
/// The tweens of one runtime, advanced once per frame after the late per-frame hooks. Each runtime gets
/// its own runner on first use, so a restarted game starts with no tweens and a fresh registration.
/// </summary>
internal sealed class TweenRunner
{
    private readonly GameRuntime runtime;
    private readonly List<RunningTween> tweens = new();

    private TweenRunner(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// The runner lives in its runtime's ticker list and nowhere else: no class-level state to reset on a
    /// restart, and a finished game's tweens go with it.
    /// </summary>
    public static TweenRunner For(GameRuntime runtime) => RuntimeTickers.For(runtime, r => new TweenRunner(r), t => t.Tick);

    /// <summary>The runtime's runner if any tween was ever started there.</summary>
    public static TweenRunner? Find(GameRuntime runtime) => RuntimeTickers.Find<TweenRunner>(runtime);

    /// <summary>The frame a tween is created in counts as its frame zero; it advances from the next one.</summary>
    public long CurrentFrame => runtime.Clock.FrameCount;

    public TweenHandle Add(RunningTween tween)
    {
        tweens.Add(tween);
        return tween.Handle;
    }

    public void StopAll(Node target)
    {
        foreach (var t in tweens)
        {
            if (ReferenceEquals(t.Target, target))
            {
                t.Finish();
            }
        }
    }

    public int Count(Node target)
    {
        int n = 0;
        foreach (var t in tweens)
        {
            if (!t.Finished && ReferenceEquals(t.Target, target) && target.IsAlive)
            {
                n++;
            }
        }

        return n;
    }

    private void Tick()
    {
        if (tweens.Count == 0)
        {
            return;
        }

        var clock = runtime.Clock;
        long frame = clock.FrameCount;

        // Callbacks may start tweens (appended, and waiting for the next frame anyway) or stop them (only
        // marked): walking the tweens there were at the start by index is safe and allocates nothing.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.Finished || tween.CreatedFrame >= frame)
            {
                continue;
            }

            if (!tween.Target.IsAlive)
            {
                tween.Finish();
                continue;
            }

            Step(tween, tween.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
        }

        tweens.RemoveAll(t => t.Finished);
    }

    private void Step(RunningTween tween, float dt)
    {
        try
        {
            if (tween.Advance(dt, out bool completed))
            {
                YieldToNewcomer(tween);
            }

            if (completed)
            {
                tween.Finish();
                tween.OnComplete?.Invoke();
            }
        }
        catch (Exception e) when (!runtime.Options.RethrowHookErrors)
        {
            // A faulty callback ends its own tween, not the frame.
            tween.Finish();
            runtime.Log.Error(e, "a tween on {Node} failed", tween.Target);
        }
    }

    // The tween that began last wins: an older one of the same kind over the same axes stops where it is.
    private void YieldToNewcomer(RunningTween newcomer)
    {
        if (newcomer.Kind == TweenKind.Value)
        {
            return;
        }

        foreach (var other in tweens)
        {
            if (!ReferenceEquals(other, newcomer) && other.Started && !other.Finished
                && other.Kind == newcomer.Kind && ReferenceEquals(other.Target, newcomer.Target)
                && other.SharesAxesWith(newcomer))
            {
                other.Finish();
            }
        }
    }
}
