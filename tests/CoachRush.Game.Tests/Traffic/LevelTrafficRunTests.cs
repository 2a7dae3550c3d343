using Xunit.Abstractions;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>Every real level raced by the autopilot: its traffic wakes, drives and stays on the road.</summary>
public class LevelTrafficRunTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels => Enumerable.Range(1, RaceContent.LevelCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Traffic_drives_the_level_without_falling_through_the_road(int level)
    {
        var r = TrafficSurvey.Run(level, seconds: 90f);
        output.WriteLine(r.ToString());

        Assert.True(r.Spawned > 0, $"level {level}: no traffic was spawned");
        Assert.True(r.MostDrivingAtOnce > 0, $"level {level}: no traffic vehicle ever drove");
        Assert.Equal(0, r.BelowGround);
    }
}
