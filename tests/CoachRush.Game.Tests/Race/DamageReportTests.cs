using CoachRush.Engine.Core;

namespace CoachRush.Game.Tests.Race;

/// <summary>The resume page after a wreck tells what the bus hit, what each hit cost and where.</summary>
public class DamageReportTests
{
    private const string Report = "RacePages/ResumePage/DamageReport";

    [Fact]
    public void A_wreck_lists_the_last_five_hits_with_their_cost_and_marks_them_on_the_route()
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        var bus = f.Player.GetComponent<CheckTrigger>()!;
        var car = new Node("Taxi") { Tag = SceneContract.AiTag };
        var wheel = new Node("Wheel");
        wheel.SetParent(car);
        var cones = new Node("Cones") { Tag = SceneContract.ObstacleTag };

        // Level 3 costs 20 a hit: five hits wreck the bus; the first of six is not shown.
        bus.Collided(cones);
        bus.Collided(wheel);
        bus.Collided(null);
        bus.Collided(cones);
        bus.Collided(car);
        f.Host.RunFrame();

        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.True(f.IsOpen(Report));
        Assert.Equal("OBSTACLE -20   TRAFFIC -20   BARRIER -20   OBSTACLE -20   TRAFFIC -20", f.Text(Report + "/Lines"));
        for (int i = 0; i < DamageReport.Shown; i++)
        {
            Assert.True(f.IsOpen($"{Report}/Hit{i}"));
        }

        var hits = DamageReport.Obj!.Hits;
        Assert.Equal(new[] { HitKind.Obstacle, HitKind.Traffic, HitKind.Barrier, HitKind.Obstacle, HitKind.Traffic }, hits.Select(h => h.Kind));
        Assert.All(hits, h => Assert.InRange(h.Progress, 0f, 1f));
    }

    [Fact]
    public void Time_running_out_opens_the_resume_page_without_a_report()
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        f.Player.GetComponent<CheckTrigger>()!.Collided(null);
        UIManager.GameTimer = 0.01f;
        f.Host.RunFrame();

        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.False(f.IsOpen(Report));
    }
}
