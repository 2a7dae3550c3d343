/*
 * Attaches an AutoDriver to a bus in a built level and a FinishProbe to its finish, then runs the
 * game until the probe fires or the level's time is up. The probe's EnteredAt decides success, as
 * the run also ends when time runs out.
 */
using CoachRush.Kits.Vehicles;
using Xunit.Abstractions;

namespace CoachRush.Game.Tests.Content;

/// <summary>Bus 0 on autopilot at 70% of its top speed drives every level to the finish inside the level's time.</summary>
public class LevelDriveTests
{
    private readonly ITestOutputHelper output;

    public LevelDriveTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [MemberData(nameof(LevelBuildTests.Levels), MemberType = typeof(LevelBuildTests))]
    public void Bus_zero_on_autopilot_reaches_the_finish_in_time(int level)
    {
        var host = new RaceContentHost(level, bus: 0);
        var bus = host.Bus!;
        var controller = bus.GetComponent<BusController>()!;
        AutoDriver.Attach(controller, host.Find(SceneContract.TrackName).GetComponent<WaypointContainer>(), speedShare: 0.7f);
        var probe = host.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!.AddComponent<FinishProbe>();
        float limit = UIManager.LevelTime(level);
        double start = host.Runtime.Clock.Time;

        // The frame cap is 60 per second of the limit plus 60 spare, so a 90 s limit allows 5460
        // frames; the clock condition ends the run once the limit has passed.
        bool finished = host.Host.RunUntil(() => probe.EnteredAt is not null || host.Runtime.Clock.Time - start > limit, maxFrames: (int)(limit * 60) + 60);

        double took = (probe.EnteredAt ?? double.NaN) - start;
        output.WriteLine($"level {level}: finish after {took:F1} s of {limit} s ({took / limit:P0}); bus at {bus.Position}");
        Assert.True(finished && probe.EnteredAt is not null, $"bus 0 did not reach the finish within {limit} s; it stopped at {bus.Position}");
    }
}
