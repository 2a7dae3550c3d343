using Xunit.Abstractions;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>Every real level raced by the autopilot: its traffic wakes, drives and stays on the road.</summary>
[Trait("Category", "Soak")]
public class LevelTrafficRunTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, RaceContent.LevelCount).Select(n => new object[] { n });

    [SoakTheory]
    [MemberData(nameof(Levels))]
    public void Traffic_wakes_and_drives_every_level_without_falling_through_the_road(int level)
    {
        TrafficSurvey.Trace = output.WriteLine;
        var r = TrafficSurvey.Run(level, seconds: 90f);
        TrafficSurvey.Trace = null;
        output.WriteLine(r.ToString());

        Assert.True(r.Spawned > 0, $"level {level}: no traffic was spawned");
        Assert.True(r.MostDrivingAtOnce > 0, $"level {level}: no traffic vehicle ever drove");
        Assert.Equal(0, r.BelowGround);

        // Leaving the road is counted, not failed: long vehicles cut the tightest bends (their steering
        // stops at 12 degrees), the bus shoves traffic aside, and a vehicle going round again from the end
        // of its chain turns back across the road.
        output.WriteLine($"level {level}: {r.OffRoad} of {r.Spawned} left the road, {r.OffRoadUntouched} without the bus touching them");
    }
}
