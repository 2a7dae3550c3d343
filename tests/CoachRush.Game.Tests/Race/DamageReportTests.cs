/*
 * Wrecks the bus by calling CheckTrigger.Collided directly instead of driving it into things, then
 * reads the report back from the resume page. The node passed in decides the kind of a hit, and
 * the player's position at the time of the call decides where it is marked. A host frame has to
 * run after the last hit before the page is looked at. Texts, markers and rectangles are found by
 * node path under Report, while the full list of hits comes from the static DamageReport.Obj.
 */
using System.Numerics;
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
        // The wheel has no tag of its own. A hit on it must still read TRAFFIC, so the kind has to
        // be found through its parent, the tagged taxi.
        var wheel = new Node("Wheel");
        wheel.SetParent(car);
        var cones = new Node("Cones") { Tag = SceneContract.ObstacleTag };
        var finish = f.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!.Position;
        var start = f.Player.Position;

        // Level 3 costs 20 a hit: five hits wreck the bus. Two at the start, then three pinned halfway.
        bus.Collided(cones);
        bus.Collided(wheel);
        f.Player.Position = Vector3.Lerp(start, finish, 0.5f);
        // Null is a valid argument here: a hit with no node to name is listed as BARRIER.
        bus.Collided(null);
        bus.Collided(cones);
        bus.Collided(car);
        f.Host.RunFrame();

        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.True(f.IsOpen(Report));
        string[] lines = { "1  OBSTACLE -20", "2  TRAFFIC -20", "3  BARRIER -20", "4  OBSTACLE -20", "5  TRAFFIC -20" };
        for (int i = 0; i < lines.Length; i++)
        {
            Assert.Equal(lines[i], f.Text($"{Report}/Line{i}"));
        }

        // Hits on one spot share a marker that names them all, so none hides under another.
        Assert.Equal("1,2", f.Text($"{Report}/Hit0/Number"));
        Assert.Equal("3,4,5", f.Text($"{Report}/Hit2/Number"));
        // A shared marker keeps the index of the first hit in its group. Hits 1 and 2 merge into
        // Hit0, so Hit1 stays hidden and the third hit opens Hit2.
        Assert.False(f.IsOpen($"{Report}/Hit1"));
        var early = f.Runtime.Nodes.Find($"{Report}/Hit0")!.LocalPosition.X;
        var halfway = f.Runtime.Nodes.Find($"{Report}/Hit2")!.LocalPosition.X;
        var (from, to) = (f.Runtime.Nodes.Find($"{Report}/Start")!.LocalPosition.X, f.Runtime.Nodes.Find($"{Report}/Finish")!.LocalPosition.X);
        // The marker need not sit exactly on the start: it may stand up to MarkerSpacing further
        // along, which leaves the start mark visible.
        Assert.InRange(early, from, from + DamageReport.MarkerSpacing);
        Assert.InRange(halfway, from + ((to - from) * 0.4f), from + ((to - from) * 0.6f));
        Assert.Equal(new[] { HitKind.Obstacle, HitKind.Traffic, HitKind.Barrier, HitKind.Obstacle, HitKind.Traffic }, DamageReport.Obj!.Hits.Select(h => h.Kind));
    }

    [Fact]
    public void Hits_at_either_end_of_the_route_leave_its_start_and_finish_marks_in_sight()
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        var bus = f.Player.GetComponent<CheckTrigger>()!;
        var start = f.Player.Position;
        var finish = f.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!.Position;

        // Level 1 costs 10 a hit: ten wreck the bus. The last five shown: two at the start, three on the finish.
        for (int i = 0; i < 10; i++)
        {
            // Seven hits fall at the start (i = 0 to 6) and three on the finish. The last five are
            // i = 5 to 9, so 5 and 6 become numbers 1 and 2, and 7 to 9 become 3 to 5.
            f.Player.Position = i < 7 ? start : finish;
            bus.Collided(null);
        }

        // The bus is back at the start when the page is drawn, yet three hits must still show at
        // the finish: a hit keeps the place where it happened.
        f.Player.Position = start;
        f.Host.RunFrame();
        Assert.True(f.IsOpen(Report));

        Engine.UI.UiRect RectOf(string path) => f.Host.Find<Engine.UI.Widget>($"{Report}/{path}")!.CanvasRect;
        var route = RectOf("Route");
        var crosses = Enumerable.Range(0, DamageReport.Shown).Select(i => $"Hit{i}").Where(p => f.IsOpen($"{Report}/{p}")).ToList();
        Assert.Equal(2, crosses.Count);
        Assert.Equal(new[] { "1,2", "3,4,5" }, crosses.Select(p => f.Text($"{Report}/{p}/Number")));
        foreach (var cross in crosses)
        {
            var r = RectOf(cross);
            Assert.False(Layout.PageLayout.Overlap(r, RectOf("Start")), cross + " covers the start mark");
            Assert.False(Layout.PageLayout.Overlap(r, RectOf("Finish")), cross + " covers the finish mark");
            // Moving a cross clear of an end mark must not carry its centre off the route bar.
            Assert.InRange(r.X + (r.Width / 2f), route.X, route.XMax);
        }
    }

    [Fact]
    public void Ten_hits_show_only_the_last_five_numbered_from_one()
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        var bus = f.Player.GetComponent<CheckTrigger>()!;
        var cones = new Node("Cones") { Tag = SceneContract.ObstacleTag };

        // Level 1 costs 10 a hit: ten hits, the first five of them on cones.
        for (int i = 0; i < 10; i++)
        {
            // The two kinds tell old hits from new: an OBSTACLE line would mean that one of the
            // first five was still shown.
            bus.Collided(i < 5 ? cones : null);
        }

        f.Host.RunFrame();
        Assert.Equal("1  BARRIER -10", f.Text($"{Report}/Line0"));
        Assert.Equal("5  BARRIER -10", f.Text($"{Report}/Line4"));
        // The limit of five applies to the display; the record itself keeps all ten hits.
        Assert.Equal(10, DamageReport.Obj!.Hits.Count);
    }

    [Fact]
    public void Time_running_out_opens_the_resume_page_without_a_report()
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        // One hit is on record and leaves the bus at 80, so the report stays away because of how
        // the race ended, not because it has nothing to list.
        f.Player.GetComponent<CheckTrigger>()!.Collided(null);
        // Less than one frame's time is left, so the next frame runs the clock out.
        UIManager.GameTimer = 0.01f;
        f.Host.RunFrame();

        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.False(f.IsOpen(Report));
    }
}
