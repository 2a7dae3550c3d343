using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using Serilog.Events;

namespace CoachRush.Engine.Tests.Behavior;

public class HookFaultTests
{
    private sealed class Faulty : Component
    {
        public string Message = "the wheel fell off";

        protected override void OnFrame() => throw new InvalidOperationException(Message);
    }

    [Fact]
    public void A_fault_repeating_every_frame_is_logged_once_a_second_with_a_count_and_the_game_goes_on()
    {
        var sink = new MemoryLogSink();
        Faulty? second = null;
        var host = new GameHost(new GameHostOptions
        {
            Log = GameLog.ToMemory(sink),
            Install = rt => rt.Scenes.Register("Test", 0, _ =>
            {
                // Two cars with the same fault share one line; a different fault gets its own.
                new Node("car1").AddComponent<Faulty>();
                new Node("car2").AddComponent<Faulty>();
                second = new Node("sign").AddComponent<Faulty>();
                second.Message = "no text";
            }),
        });

        // Ten seconds at 60 frames a second: 600 frames, 1800 faults.
        host.RunFrames(600, 1f / 60f);

        var errors = sink.Events.Where(e => e.Level == LogEventLevel.Error).ToList();
        Assert.InRange(errors.Count, 2 * 10, 2 * 12);
        Assert.Equal(2, errors.Count(e => e.Exception is not null));
        long counted = errors.Where(e => e.Properties.ContainsKey("Count"))
            .Sum(e => long.Parse(e.Properties["Count"].ToString(), System.Globalization.CultureInfo.InvariantCulture));

        // Every fault is accounted for, apart from those of the last second (180 a second).
        Assert.InRange(counted, 1800 - 2 - 190, 1800 - 2);
        Assert.Contains(errors, e => e.RenderMessage().Contains("more times in the last", StringComparison.Ordinal));
        Assert.Equal(600, host.Frames);
    }
}
