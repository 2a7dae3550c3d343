/*
 * Checks calls scheduled by method name on a component: when they fire, how they are cancelled,
 * and what a fault or a destroyed node does to them. Simple cases take a host and a Ticker from
 * Setup, schedule Ping, advance the host by frames of known length and read the times in Fired.
 * Garage and BusGarage supply the harder targets: an override, a private base method, a method
 * with a result and one that throws. Order matters throughout, since a delay counts scaled time
 * from the moment of the request.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Tests.Support;
using Serilog.Events;

namespace CoachRush.Engine.Tests.Behavior;

public class TimerTests
{
    private sealed class Ticker : Component
    {
        public List<double> Fired { get; } = new();

        /// <summary>
        /// Stores scaled clock time, so a test can measure the spacing of calls as well as count
        /// them.
        /// </summary>
        public void Ping() => Fired.Add(Runtime.Clock.Time);
    }

    private class Garage : Component
    {
        /// <summary>
        /// Lock is private, so its name is published from inside the class, where nameof can reach
        /// it.
        /// </summary>
        public const string LockName = nameof(Lock);

        public List<string> Calls { get; } = new();

        public void Break() => throw new InvalidOperationException("the gate is stuck");

        protected virtual void Open() => Calls.Add("base open");

        private void Lock() => Calls.Add("base lock");
    }

    private sealed class BusGarage : Garage
    {
        public const string CountName = nameof(Count);

        protected override void Open() => Calls.Add("bus open");

        private int Count()
        {
            Calls.Add("count");
            return Calls.Count;
        }
    }

    private static (Engine.Hosting.GameHost Host, Ticker Ticker) Setup()
    {
        var host = TestRuntime.Host();
        var t = new Node("t").AddComponent<Ticker>();
        host.RunFrame(0.01f);
        return (host, t);
    }

    /// <summary>
    /// Four frames of 0.1 s reach 0.4 s, short of the 0.5 s delay; the fifth reaches it, and the
    /// call must fire in that frame, not the next.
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
        // Twenty more frames carry the early rows past their delay too, so one entry proves the
        // call came and did not repeat.
        host.RunFrames(20, frame);
        Assert.Single(t.Fired);
    }

    [Fact]
    public void Repeating_call_keeps_its_interval_and_cancel_by_name_stops_it()
    {
        var (host, t) = Setup();
        t.InvokeRepeating(nameof(Ticker.Ping), 1f, 0.5f);
        Assert.True(t.IsInvoking(nameof(Ticker.Ping)));
        // Calls fall due 1.0, 1.5 and 2.0 s after the request, which makes three within 2.05 s.
        host.RunSeconds(2.05f, 0.05f);
        Assert.Equal(3, t.Fired.Count);
        Assert.Equal(0.5, t.Fired[1] - t.Fired[0], 2);

        t.CancelInvoke(nameof(Ticker.Ping));
        Assert.False(t.IsInvoking(nameof(Ticker.Ping)));
        host.RunSeconds(2f, 0.05f);
        Assert.Equal(3, t.Fired.Count);
    }

    [Fact]
    public void Timed_calls_stand_still_at_time_scale_zero()
    {
        var (host, t) = Setup();
        t.Invoke(nameof(Ticker.Ping), 1f);
        host.Runtime.Clock.TimeScale = 0f;
        // These five seconds add no scaled time, so the whole 1 s delay is still to run
        // afterwards.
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
        // The entry must leave the timer list, not merely be skipped when due.
        Assert.Equal(0, host.Runtime.Timers.PendingCount);
    }

    [Fact]
    public void Frame_time_is_capped_so_a_long_stall_advances_scaled_time_by_a_third_of_a_second()
    {
        var (host, _) = Setup();
        double before = host.Runtime.Clock.Time;
        host.RunFrame(5f);
        Assert.Equal(1.0 / 3.0, host.Runtime.Clock.Time - before, 3);
        Assert.Equal(5f, host.Runtime.Clock.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData("Open", "bus open")]
    [InlineData(Garage.LockName, "base lock")]
    [InlineData(BusGarage.CountName, "count")]
    public void A_timed_call_reaches_overrides_private_base_methods_and_methods_with_a_result(string method, string expected)
    {
        var host = TestRuntime.Host();
        var garage = new Node("g").AddComponent<BusGarage>();
        host.RunFrame(0.01f);
        garage.Invoke(method, 0.1f);
        garage.InvokeRepeating(method, 0.2f, 0.5f);
        // The single call is due at 0.1 s and the repeating one at 0.2 s, then 0.7 s, so half a
        // second takes one from each.
        host.RunSeconds(0.5f, 0.05f);
        Assert.Equal(new[] { expected, expected }, garage.Calls);
    }

    [Fact]
    public void A_throwing_timed_call_is_logged_as_its_own_fault_and_the_calls_after_it_still_fire()
    {
        var sink = new MemoryLogSink();
        Garage? garage = null;
        var host = new GameHost(new GameHostOptions
        {
            Log = GameLog.ToMemory(sink),
            Install = rt => rt.Scenes.Register("Test", 0, _ => garage = new Node("g").AddComponent<Garage>()),
        });
        host.RunFrame(0.01f);

        // Both are due in the same frame; the faulty one was asked for first, so it runs first.
        garage!.InvokeRepeating(nameof(Garage.Break), 0.1f, 0.1f);
        garage.Invoke(Garage.LockName, 0.1f);
        // Break falls due at about 0.1, 0.2 and 0.3 s, yet just one error with an exception may be
        // logged, and the repeat stays scheduled.
        host.RunSeconds(0.35f, 0.05f);

        Assert.Equal(new[] { "base lock" }, garage.Calls);
        Assert.True(garage.IsInvoking(nameof(Garage.Break)));
        var logged = Assert.Single(sink.Events, e => e.Level == LogEventLevel.Error && e.Exception is not null);
        // IsType wants the exact type, so a reflection wrapper around the fault would fail here.
        var fault = Assert.IsType<InvalidOperationException>(logged.Exception);
        Assert.Equal("the gate is stuck", fault.Message);
    }
}
