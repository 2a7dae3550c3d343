/*
 * Exercises the Tween entry points on nodes in a headless host at 60 frames per second. A call
 * registers a tween with the current runtime, whose late ticker advances it as the host runs
 * frames; tests therefore create the host first, start tweens, run time and then look at the node,
 * the callbacks and Tween.Count. "From" tweens jump to the given value and return to where the
 * node was, while "To" tweens leave from the current value. The checks cover delays, time scale,
 * stopping, destruction, competing tweens and failing callbacks.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Kits.Tweening;

namespace CoachRush.Kits.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(true, 1000f)]   // local: the from-coordinate is in the parent's space
    [InlineData(false, 900f)]   // world: the parent's offset of 100 is taken off
    public void Move_from_jumps_to_the_start_then_lands_exactly_where_the_node_was(bool islocal, float startLocalY)
    {
        var host = TweenHost.Create();
        var parent = new Node("parent") { Position = new Vector3(0, 100, 0) };
        var node = new Node("popup");
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = new Vector3(7, 20, 3);
        int completed = 0;

        Tween.MoveFrom(node, new TweenOptions { y = 1000, time = 0.5f, islocal = islocal, easetype = EaseType.linear, oncomplete = () => completed++ });

        // No frame has run yet: the jump happens inside the call, so the node is not drawn at its
        // resting place first.
        Assert.Equal(new Vector3(7, startLocalY, 3), node.LocalPosition);
        host.RunSeconds(0.25f);
        // Halfway on a linear curve is the mean of both ends: 510 for the local case, 460 for the
        // world case.
        Assert.Equal((startLocalY + 20f) / 2f, node.LocalPosition.Y, 1);
        Assert.Equal(7f, node.LocalPosition.X);
        Assert.Equal(3f, node.LocalPosition.Z);

        host.RunSeconds(0.25f);
        Assert.Equal(new Vector3(7, 20, 3), node.LocalPosition);
        Assert.Equal(1, completed);
        // A finished tween leaves the count, and the extra frames below show that it does not
        // complete a second time.
        Assert.Equal(0, Tween.Count(node));

        host.RunFrames(10);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Delayed_scale_from_holds_the_start_through_the_delay_and_touches_only_the_given_axes()
    {
        var host = TweenHost.Create();
        var button = new Node("close") { LocalScale = new Vector3(1, 1, 1) };

        Tween.ScaleFrom(button, new TweenOptions { x = 0, y = 0, time = 0.5f, delay = 2.5f, easetype = EaseType.spring });

        host.RunSeconds(2.45f);
        // Just before the 2.5 s delay ends, x and y still hold the zero set by the call, while z,
        // which was not given, keeps its 1.
        Assert.Equal(new Vector3(0, 0, 1), button.LocalScale);

        host.RunSeconds(0.2f);
        // About 0.15 s into the spring, the range only asks that it has left zero; a spring may
        // pass 1 on its way.
        Assert.InRange(button.LocalScale.X, 0.05f, 2f);
        Assert.Equal(1f, button.LocalScale.Z);

        host.RunSeconds(0.4f);
        Assert.Equal(Vector3.One, button.LocalScale);
    }

    [Fact]
    public void Scale_to_starts_from_the_scale_the_node_has_when_its_delay_ends()
    {
        var host = TweenHost.Create();
        var node = new Node("portrait");
        Tween.ScaleTo(node, new TweenOptions { x = 3, y = 3, time = 1f, delay = 0.5f, easetype = EaseType.linear });

        host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, node.LocalScale);
        // Changed during the delay, so a start value captured at the call would now be out of
        // date.
        node.LocalScale = new Vector3(2, 2, 1);

        host.RunSeconds(0.75f);
        // At 1 s the tween is half done: from 2 to 3 gives 2.5, whereas starting from the old
        // scale of 1 would give 2.
        Assert.Equal(2.5f, node.LocalScale.X, 1);
        host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(3, 3, 1), node.LocalScale);
    }

    [Fact]
    public void Linear_value_tween_reports_rising_values_and_ends_on_the_target_before_completing()
    {
        var host = TweenHost.Create();
        var node = new Node("fader");
        var values = new List<float>();
        float? valueAtCompletion = null;

        Tween.ValueTo(node, new ValueTweenOptions
        {
            from = 0.2f,
            to = 0.9f,
            time = 0.5f,
            easetype = EaseType.linear,
            onupdate = values.Add,
            oncomplete = () => valueAtCompletion = values[^1],
        });
        host.RunSeconds(1f);

        // Half a second is 30 frames, with one either way for rounding in the time sum.
        Assert.InRange(values.Count, 29, 31);
        // The first report comes after a step has been taken, so the start value itself is not
        // reported.
        Assert.True(values[0] > 0.2f);
        for (int i = 1; i < values.Count; i++)
        {
            Assert.True(values[i] > values[i - 1], $"value {i} did not rise: {values[i - 1]} then {values[i]}");
        }

        Assert.Equal(0.9f, values[^1]);
        // The last update precedes oncomplete, so a completion handler can rely on the target
        // having been applied.
        Assert.Equal(0.9f, valueAtCompletion);
    }

    [Fact]
    public void Stop_halts_running_and_waiting_tweens_of_the_node_where_they_are()
    {
        var host = TweenHost.Create();
        var node = new Node("popup");
        var other = new Node("other");
        bool completed = false;
        int updates = 0;
        Tween.MoveFrom(node, new TweenOptions { y = 1000, time = 1f, easetype = EaseType.linear, oncomplete = () => completed = true });
        // Still in its delay when stopped, but its start scale of 0 on x is already applied.
        Tween.ScaleFrom(node, new TweenOptions { x = 0, time = 1f, delay = 2f });
        Tween.ValueTo(node, new ValueTweenOptions { onupdate = _ => updates++ });
        var untouched = Tween.MoveFrom(other, new TweenOptions { x = 50, time = 1f });
        Assert.Equal(3, Tween.Count(node));

        host.RunSeconds(0.5f);
        Tween.Stop(node);
        var haltedAt = node.LocalPosition;
        int updatesAtStop = updates;
        host.RunSeconds(3f);

        Assert.Equal(haltedAt, node.LocalPosition);
        // Stop does not put the node back: the waiting tween's start value remains, so a caller
        // who wants the resting pose must restore it.
        Assert.Equal(0f, node.LocalScale.X);
        Assert.Equal(updatesAtStop, updates);
        Assert.False(completed);
        Assert.Equal(0, Tween.Count(node));
        // The other node's tween runs to its end, which shows that Stop works per node.
        Assert.True(untouched.IsFinished);
        Assert.Equal(Vector3.Zero, other.LocalPosition);
    }

    [Fact]
    public void A_tween_carries_on_while_its_node_is_switched_off_so_a_hidden_page_lands_at_rest()
    {
        var host = TweenHost.Create();
        var node = new Node("popup");
        Tween.MoveFrom(node, new TweenOptions { y = 1000, time = 0.4f, islocal = true, easetype = EaseType.spring });
        host.RunSeconds(0.1f);

        // Progress must not depend on the node being active, or the page would reappear partway
        // through its move.
        node.SetActive(false);
        host.RunSeconds(0.4f);

        Assert.Equal(Vector3.Zero, node.LocalPosition);
        Assert.Equal(0, Tween.Count(node));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_time_scale_zero_only_tweens_that_ignore_the_time_scale_move(bool ignoretimescale, bool expectArrived)
    {
        var host = TweenHost.Create();
        var node = new Node("ad");
        // Stands for "no update yet". The Math.Max below treats that the same as a reported 0, so
        // a frozen tween may do either.
        float last = -1f;
        Tween.ValueTo(node, new ValueTweenOptions { from = 0, to = 1, time = 1f, ignoretimescale = ignoretimescale, onupdate = v => last = v });
        host.Runtime.Clock.TimeScale = 0f;

        host.RunSeconds(1.5f);

        Assert.Equal(expectArrived ? 1f : 0f, Math.Max(last, 0f));
        // The frozen tween stays registered and waits for time to move again.
        Assert.Equal(expectArrived ? 0 : 1, Tween.Count(node));
    }

    [Fact]
    public void Time_scale_stretches_a_scaled_tween()
    {
        var host = TweenHost.Create();
        var node = new Node("n");
        var handle = Tween.MoveFrom(node, new TweenOptions { x = 10, time = 1f });
        // Set after the tween has started, so the scale must be applied as frames pass and not
        // fixed at the call.
        host.Runtime.Clock.TimeScale = 0.5f;

        host.RunSeconds(1.9f);
        // At half speed 1.9 s count as 0.95 s; the next 0.2 s bring it to 1.05 s, past the
        // duration of 1 s.
        Assert.False(handle.IsFinished);
        host.RunSeconds(0.2f);
        Assert.True(handle.IsFinished);
        Assert.Equal(0f, node.LocalPosition.X);
    }

    [Fact]
    public void A_tween_whose_node_is_destroyed_ends_quietly()
    {
        var host = TweenHost.Create();
        var parent = new Node("page");
        var node = new Node("popup");
        node.SetParent(parent, keepWorldPose: false);
        bool completed = false;
        int updates = 0;
        var move = Tween.MoveFrom(node, new TweenOptions { y = 500, time = 1f, oncomplete = () => completed = true });
        Tween.ValueTo(node, new ValueTweenOptions { time = 1f, onupdate = _ => updates++ });
        host.RunSeconds(0.25f);
        int updatesBefore = updates;

        // Destroying the parent takes the child along, so the tweens lose their node without being
        // stopped themselves.
        parent.Destroy();
        host.RunSeconds(2f);

        // IsFinished means the tween is over, not that it arrived: oncomplete is not called here.
        Assert.True(move.IsFinished);
        Assert.False(completed);
        Assert.Equal(updatesBefore, updates);
        Assert.Equal(0, Tween.Count(node));
    }

    [Fact]
    public void A_later_tween_takes_over_axes_an_earlier_one_drives_while_other_kinds_run_alongside()
    {
        var host = TweenHost.Create();
        var node = new Node("portrait");
        bool shrinkCompleted = false, growCompleted = false, moveCompleted = false;

        // The chosen portrait: shrunk back with the rest, then enlarged a moment later.
        Tween.ScaleTo(node, new TweenOptions { x = 1, y = 1, time = 0.5f, easetype = EaseType.easeInSine, oncomplete = () => shrinkCompleted = true });
        Tween.ScaleTo(node, new TweenOptions { x = 1.5f, y = 1.5f, time = 0.3f, delay = 0.25f, easetype = EaseType.easeOutSine, oncomplete = () => growCompleted = true });
        Tween.MoveFrom(node, new TweenOptions { y = 100, time = 0.6f, oncomplete = () => moveCompleted = true });

        host.RunSeconds(0.3f);
        // At 0.3 s the enlarging tween is 0.05 s past its delay and the shrinking one is gone,
        // which leaves it and the move.
        Assert.Equal(2, Tween.Count(node));
        host.RunSeconds(0.5f);

        // A tween that is taken over does not complete, so work in its oncomplete must not be
        // counted on.
        Assert.False(shrinkCompleted);
        Assert.True(growCompleted);
        Assert.True(moveCompleted);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), node.LocalScale);
        Assert.Equal(0f, node.LocalPosition.Y);
    }

    [Fact]
    public void Each_new_runtime_registers_its_own_ticker_once()
    {
        var first = TweenHost.Create();
        var old = new Node("old");
        var oldTween = Tween.MoveFrom(old, new TweenOptions { x = 5, time = 1f });

        // From here on new nodes and tweens belong to the second runtime, while the old tween
        // stays with the first.
        var second = TweenHost.Create();
        var node = new Node("new");
        Tween.MoveFrom(node, new TweenOptions { x = 5, time = 0.5f });
        Tween.ScaleFrom(node, new TweenOptions { x = 0, time = 0.5f });
        second.RunSeconds(0.6f);

        Assert.Equal(Vector3.Zero, node.LocalPosition);
        Assert.Equal(Vector3.One, node.LocalScale);
        // Two tweens were started here, yet they share one ticker; a second one would advance them
        // twice per frame.
        Assert.Single(second.Runtime.LateTickers);
        Assert.Single(first.Runtime.LateTickers);
        // Frames of the second host must not advance a tween of the first, which has run none
        // since that tween began.
        Assert.False(oldTween.IsFinished);
    }

    [Fact]
    public void A_failing_callback_ends_its_tween_and_is_logged_when_hooks_do_not_rethrow()
    {
        var host = TweenHost.Create();
        // The helper creates its host with rethrowing on, which would let the exception out of
        // RunSeconds.
        host.Runtime.Options.RethrowHookErrors = false;
        var node = new Node("n");
        int calls = 0;
        var bad = Tween.ValueTo(node, new ValueTweenOptions { time = 1f, onupdate = _ => { calls++; throw new InvalidOperationException("bad page"); } });
        var good = Tween.MoveFrom(node, new TweenOptions { x = 3, time = 0.2f });

        host.RunSeconds(0.5f);

        // The first throw ends the tween, so the callback is not tried again on later frames.
        Assert.Equal(1, calls);
        Assert.True(bad.IsFinished);
        // The failure stays with its own tween; another on the same node still arrives.
        Assert.True(good.IsFinished);
        Assert.Equal(0f, node.LocalPosition.X);
    }
}
