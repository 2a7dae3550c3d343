/*
 * Runs a PathMover on a node in a headless host and checks where it stands after known times.
 * Points and speed are set first, a frame is run, and only then does StartMoving set it off.
 * Expected positions follow from speed times elapsed time along the legs.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Kits.Paths;
using CoachRush.Kits.Tests.Tweening;

namespace CoachRush.Kits.Tests.Paths;

public class PathMoverTests
{
    // From the origin 10 units ahead, then 10 to the right: 20 units, 4 s at 5 units/s.
    private static readonly Vector3[] Route = { new(0, 0, 10), new(10, 0, 10) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scripted_car_drives_the_route_facing_its_way_and_stops_at_the_end_on_time(bool withBody)
    {
        var host = TweenHost.Create();
        var car = new Node("scripted car");
        var mover = car.AddComponent<PathMover>();
        mover.Points.AddRange(Route);
        mover.Speed = 5f;
        Rigidbody? body = withBody ? car.AddComponent<Rigidbody>() : null;
        if (body is not null)
        {
            // A car waiting on its route is held by the road; here nothing holds it but this.
            body.UseGravity = false;
        }

        host.RunFrame();

        host.RunSeconds(1f);
        // A second has passed without movement: having a route is not enough, StartMoving is
        // needed.
        Assert.Equal(Vector3.Zero, car.Position);
        mover.StartMoving();
        Assert.True(mover.IsMoving);
        // A body must be kinematic while the mover places it; without a body this check passes by
        // default.
        Assert.True(body?.IsKinematic ?? true);

        host.RunSeconds(1f);
        // Whole-unit precision leaves room for a frame more or less, as one frame covers about
        // 0.08 units.
        Assert.Equal(5f, car.Position.Z, 0);
        Assert.Equal(1f, car.Forward.Z, 3);

        host.RunSeconds(2f);
        // Three seconds make 15 units: the first leg's 10, then 5 along the second.
        Assert.Equal(10f, car.Position.Z, 3);
        Assert.Equal(5f, car.Position.X, 0);
        Assert.Equal(1f, car.Forward.X, 3);
        Assert.True(mover.IsMoving);

        host.RunSeconds(1.1f);
        Assert.False(mover.IsMoving);
        // Exact equality, so the last step must land on the end point and not run past it.
        Assert.Equal(Route[^1], car.Position);
        Assert.Equal(1f, car.Forward.X, 3);

        host.RunSeconds(1f);
        Assert.Equal(Route[^1], car.Position);
    }

    [Fact]
    public void Fast_mover_carries_a_step_on_past_short_legs_and_stands_still_at_time_scale_zero()
    {
        var host = TweenHost.Create();
        var car = new Node("car");
        var mover = car.AddComponent<PathMover>();
        mover.Points.AddRange(new[] { new Vector3(0, 0, 0.1f), new Vector3(0, 0, 0.2f), new Vector3(0, 0, 100f) });
        mover.Speed = 60f;
        host.RunFrame();
        mover.StartMoving();

        host.RunFrame();
        // One frame at 60 units/s covers 1 unit: 0.1 and 0.1 use up the short legs and the
        // remaining 0.8 goes into the third, whose end is index 2.
        Assert.Equal(1f, car.Position.Z, 3);
        Assert.Equal(2, mover.NextPoint);

        host.Runtime.Clock.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(1f, car.Position.Z, 3);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void An_empty_route_never_starts()
    {
        var host = TweenHost.Create();
        var mover = new Node("car").AddComponent<PathMover>();
        host.RunFrame();

        mover.StartMoving();
        host.RunFrames(5);

        Assert.False(mover.IsMoving);
        Assert.Equal(Vector3.Zero, mover.Node.Position);
    }
}
