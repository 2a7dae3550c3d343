/*
 * Checks calls that a component schedules by method name, and the game clock they run on. Ticker
 * stores the game time of each firing, so a test can check both the count and the spacing. Due
 * times are measured in scaled time: at scale 0 they come no nearer. The tests pick frame lengths
 * that divide the delays, which makes the number of frames until a firing predictable.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Tests.Support;

namespace CoachRush.Engine.Tests.Behavior;

public class TimerTests
{
    private sealed class Ticker : Component
    {
        public List<double> Fired { get; } = new();

        public void Ping() => Fired.Add(Runtime.Clock.Time);
    }

    private static (Engine.Hosting.GameHost Host, Ticker Ticker) Setup()
    {
        var host = TestRuntime.Host();
        var t = new Node("t").AddComponent<Ticker>();
        host.RunFrame(0.01f);
        return (host, t);
    }

    /// <summary>
    /// The cases sit on both sides of the due time: with 0.1 s frames a 0.5 s delay has not fired
    /// after four frames (0.4 s) and has after five. Reaching the time counts, even though summed
    /// floats may miss it slightly.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 4, 0)]
    [InlineData(0.5f, 0.1f, 5, 1)]
    [InlineData(1.0f, 0.25f, 3, 0)]
    [InlineData(1.0f, 0.25f, 4, 1)]
    public void Invoke_fires_once_at_its_scaled_time(float delay, float frame, int frames, int expected)
    {
        var (host, t) = Setup();
        t.Invoke(nameof(Ticker.Ping), delay);
        host.RunFrames(frames, frame);
        Assert.Equal(expected, t.Fired.Count);
        host.RunFrames(20, frame);
        Assert.Single(t.Fired);
    }

    [Fact]
    public void Repeating_call_keeps_its_interval_and_cancel_by_name_stops_it()
    {
        var (host, t) = Setup();
        t.InvokeRepeating(nameof(Ticker.Ping), 1f, 0.5f);
        Assert.True(t.IsInvoking(nameof(Ticker.Ping)));
        // Firings fall due at 1.0, 1.5 and 2.0 s, which makes three; the extra 0.05 s is one frame
        // of margin, well short of 2.5 s.
        host.RunSeconds(2.05f, 0.05f);
        Assert.Equal(3, t.Fired.Count);
        Assert.Equal(0.5, t.Fired[1] - t.Fired[0], 2);

        t.CancelInvoke(nameof(Ticker.Ping));
        Assert.False(t.IsInvoking(nameof(Ticker.Ping)));
        // Long enough for about four more firings, had the call not been cancelled.
        host.RunSeconds(2f, 0.05f);
        Assert.Equal(3, t.Fired.Count);
    }

    [Fact]
    public void Timed_calls_stand_still_at_time_scale_zero()
    {
        var (host, t) = Setup();
        t.Invoke(nameof(Ticker.Ping), 1f);
        host.Runtime.Clock.TimeScale = 0f;
        host.RunSeconds(5f, 0.05f);
        Assert.Empty(t.Fired);
        host.Runtime.Clock.TimeScale = 1f;
        host.RunSeconds(1.1f, 0.05f);
        Assert.Single(t.Fired);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_never_fire()
    {
        var (host, t) = Setup();
        t.InvokeRepeating(nameof(Ticker.Ping), 0.1f, 0.1f);
        t.Node.Destroy();
        host.RunSeconds(1f, 0.05f);
        Assert.Empty(t.Fired);
        // The entry has to leave the queue, not just be skipped when it falls due.
        Assert.Equal(0, host.Runtime.Timers.PendingCount);
    }

    [Fact]
    public void Frame_time_is_capped_so_a_long_stall_advances_scaled_time_by_a_third_of_a_second()
    {
        var (host, _) = Setup();
        double before = host.Runtime.Clock.Time;
        host.RunFrame(5f);
        // Only scaled time is capped; UnscaledDeltaTime still reports the full 5 s. To let more
        // game time pass, split it into frames of at most a third of a second.
        Assert.Equal(1.0 / 3.0, host.Runtime.Clock.Time - before, 3);
        Assert.Equal(5f, host.Runtime.Clock.UnscaledDeltaTime);
    }
}
