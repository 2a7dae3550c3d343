/*
 * Follows a traffic vehicle from waking near the bus, through picking its first waypoint and
 * steering along the chain, to starting again at the end. Most tests build a TrafficWorld, place a
 * vehicle with Spawn or Driving, and move w.Player to control when it wakes. Several then
 * overwrite waypoints, currentWaypoint, inputSteer or wheel torque and see whether the vehicle
 * changes them. The recorded waypointname and the index currentWaypoint are checked separately,
 * because a vehicle can be driving before it has recorded a name.
 */
using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>A traffic vehicle waking up, driving its chain, steering and going round again.</summary>
public class TrafficDrivingTests
{
    /// <summary>
    /// The limit is exclusive: 199 wakes the vehicle and exactly 200 leaves it kinematic with its
    /// wheels off.
    /// </summary>
    [Theory]
    [InlineData(199f, true)]
    [InlineData(200f, false)]
    public void A_vehicle_wakes_only_once_the_bus_is_within_200(float distance, bool wakes)
    {
        using var w = new TrafficWorld();
        var car = w.Spawn(new Vector3(1.9f, 0.3f, 40f));
        w.Host.RunFrame();
        w.Player.Position = car.Node.Position - new Vector3(0, 0, distance);

        w.Host.RunSeconds(1.05f);

        Assert.Equal(wakes, car.Ismoving);
        Assert.Equal(!wakes, car.Myrigidbody!.IsKinematic);
        Assert.Equal(wakes, car.FrontLeftWheel!.Enabled);
    }

    [Fact]
    public void Woken_vehicles_draw_a_whole_drive_factor_from_10_to_49_and_push_with_500_times_it()
    {
        using var w = new TrafficWorld();
        // The row runs from x = -180 to 165 at z = 300. With the bus at z = 250 the farthest
        // vehicle is about 187 away, so all 24 are inside the waking distance of 200.
        var cars = Enumerable.Range(0, 24).Select(i => w.Spawn(new Vector3(-180f + (i * 15f), 0.3f, 300f))).ToList();
        w.Host.RunFrame();
        w.Player.Position = new Vector3(0, 0, 250f);
        w.Host.RunSeconds(1.05f);

        foreach (var car in cars)
        {
            Assert.True(car.Ismoving);
            Assert.InRange(car.Speedofvehicle, 10f, 49f);
            Assert.Equal(MathF.Round(car.Speedofvehicle), car.Speedofvehicle);
            // A factor of 10 gives a torque of 5000 and 49 gives 24500. One rear and one front
            // wheel are read, so both axles are covered.
            Assert.Equal(car.Speedofvehicle * 500f, car.RearLeftWheel!.MotorTorque);
            Assert.Equal(car.Speedofvehicle * 500f, car.FrontRightWheel!.MotorTorque);
        }

        Assert.True(cars.Select(c => c.Speedofvehicle).Distinct().Count() > 5, "the drive factor is not drawn per vehicle");
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(150f)]
    [InlineData(20f)]
    public void Front_wheels_never_steer_beyond_the_steering_sharpness(float bearing)
    {
        using var w = new TrafficWorld();
        var car = w.Driving(new Vector3(0, 0.3f, 40f));
        var target = car.Node.Position + (Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, bearing, 0)) * 40f);
        // Replaces the chain with bare targets, the first 40 away at the given bearing. A bearing
        // of 90 puts it directly to the side, which asks for far more than the 12 degrees allowed.
        car.waypoints = new[] { Waypoint(target), Waypoint(target + new Vector3(0, 0, 40)), Waypoint(target + new Vector3(0, 0, 80)) };
        car.currentWaypoint = 0;

        float most = 0f;
        for (int i = 0; i < 120; i++)
        {
            w.Host.RunFrame();
            most = MathF.Max(most, MathF.Abs(car.FrontLeftWheel!.SteerAngle));
            Assert.Equal(car.FrontLeftWheel.SteerAngle, car.FrontRightWheel!.SteerAngle);
            Assert.Equal(0f, car.RearLeftWheel!.SteerAngle);
        }

        // The lower bound fails a vehicle that never steers, which the upper bound alone would let
        // through. The extra 1e-4 allows for float rounding.
        Assert.InRange(most, 0.5f, 12f + 1e-4f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Oncoming_vehicles_do_not_navigate_at_index_0_or_1(int index, bool navigates)
    {
        using var w = new TrafficWorld();
        var car = w.Driving(new Vector3(0, 0.3f, 150f), yaw: 180f, twoWay: true);
        // The index, a steer of 0.5 and zero torque are planted as markers. Navigation overwrites
        // the steer and torque, so finding them unchanged after three frames shows that it did not
        // run.
        car.currentWaypoint = index;
        car.inputSteer = 0.5f;
        foreach (var wheel in new[] { car.FrontLeftWheel!, car.FrontRightWheel!, car.RearLeftWheel!, car.RearRightWheel! })
        {
            wheel.MotorTorque = 0f;
        }

        w.Host.RunFrames(3);

        Assert.Equal(navigates, car.RearLeftWheel!.MotorTorque > 0f);
        Assert.Equal(navigates, car.inputSteer != 0.5f);
    }

    [Fact]
    public void An_oncoming_vehicle_runs_its_chain_backwards()
    {
        using var w = new TrafficWorld();
        var car = w.Driving(new Vector3(0, 0.3f, 150f), yaw: 180f, twoWay: true);

        // The oncoming vehicle's array holds the chain's children in reverse, so its index 0 is
        // the last child and its indexes still count upwards as it drives.
        Assert.Equal(w.Chain.Children[^1], car.waypoints[0]);
        Assert.Equal(w.Chain.Children[0], car.waypoints[^1]);
        Assert.Equal(car.waypointname, car.waypoints[car.currentWaypoint].Name);
        Assert.True(car.Node.Position.Z > 140f);
    }

    [Fact]
    public void A_vehicle_reaching_the_last_but_one_waypoint_goes_round_from_its_first()
    {
        using var w = new TrafficWorld(waypointCount: 6);
        var car = w.Driving(new Vector3(0, 0.3f, 26f));
        Assert.Equal("WP_002", car.waypointname);
        // The drive factor changes when the vehicle goes round, so a difference from this value
        // marks the restart. A draw of 20 becomes 50 at once and 15 after about three seconds,
        // when the wheel mass also drops from 1500 to 1000.
        float drive = car.Speedofvehicle;

        Assert.True(w.Host.RunUntil(() => car.Speedofvehicle != drive, maxFrames: 1500), "the vehicle never reached the end of its chain");

        // Ended at index 4 (the last but one) and went straight back to WP_002 in the same frame.
        Assert.True(car.Ismoving);
        Assert.Equal(2, car.currentWaypoint);
        Assert.Equal(drive + 30f, car.Speedofvehicle);
        Assert.True(car.FrontLeftWheel!.Enabled);
        Assert.Equal(1500f, car.FrontLeftWheel.Mass);
        Assert.Equal(0.75f, car.Thisaudio!.Volume);

        w.Host.RunSeconds(3.05f);
        Assert.Equal(drive - 5f, car.Speedofvehicle);
        Assert.Equal(1000f, car.RearRightWheel!.Mass);
    }

    [Fact]
    public void A_first_waypoint_hidden_behind_a_vehicle_is_headed_for_once_driven_through()
    {
        using var w = new TrafficWorld();
        var car = w.Spawn(new Vector3(0, 0.3f, 24f));
        w.Host.RunFrame();
        // The block hides the waypoint ahead while the vehicle wakes, so it sets off with no name
        // recorded.
        var blocker = w.Block("Parked", SceneContract.AiTag, car.Raycastobj!.Position + new Vector3(0, -1.2f, 1.5f));
        w.Player.Position = car.Node.Position + new Vector3(30, 0, 0);
        w.Host.RunSeconds(1.05f);
        Assert.True(car.Ismoving);
        Assert.Equal("", car.waypointname);

        blocker.Destroy();
        Assert.True(w.Host.RunUntil(() => car.waypointname.Length > 0, maxFrames: 300), "the vehicle never drove through a waypoint");

        int recorded = Array.FindIndex(car.waypoints, n => n.Name == car.waypointname);
        // The vehicle starts at z = 24 with indexes 0 and 1 behind it. Recording or heading for
        // either would turn it back.
        Assert.True(recorded >= 2, $"recorded {car.waypointname}, behind the vehicle");
        Assert.True(car.currentWaypoint >= recorded, $"the vehicle still heads for waypoint {car.currentWaypoint}, behind it");
    }

    [Fact]
    public void A_marker_of_another_chain_is_not_taken_for_the_first_waypoint()
    {
        using var w = new TrafficWorld();

        // On the oncoming chain's line, whose markers are named like the vehicle's own.
        var car = w.Driving(new Vector3(-4f, 0.3f, 24f));

        // Names repeat between chains, so a marker has to be matched by the chain it belongs to.
        // With no match the name stays empty and the index stays 0.
        Assert.Equal("", car.waypointname);
        Assert.Equal(0, car.currentWaypoint);
    }

    [Fact]
    public void The_first_waypoint_ray_looks_through_another_chain_s_marker_to_its_own()
    {
        using var w = new TrafficWorld();
        var car = w.Spawn(new Vector3(0, 0.3f, 24f));
        w.Host.RunFrame();
        var track = new CoachRush.Engine.Core.Node(SceneContract.TrackName);
        var foreign = w.Block("WP_009", SceneContract.WaypointTag, car.Raycastobj!.Position + new Vector3(0, -1.2f, 1.5f), trigger: true, layer: SceneContract.TriggerLayer);
        // A parent outside the vehicle's chain makes the marker foreign, and keeping the world
        // pose leaves it in front of the ray.
        foreign.SetParent(track, keepWorldPose: true);

        w.Player.Position = car.Node.Position + new Vector3(30, 0, 0);
        w.Host.RunSeconds(1.05f);

        Assert.Equal("WP_002", car.waypointname);
        // The vehicle may already have passed WP_002 by now, so index 3 is accepted too.
        Assert.InRange(car.currentWaypoint, 2, 3);
    }

    [Fact]
    public void A_vehicle_without_a_chain_stays_frozen_where_it_was_placed()
    {
        using var w = new TrafficWorld();
        // The chain goes before the vehicle is spawned, so there is none for it to find. The bus
        // then comes within 20, which rules out distance as the reason it stays frozen.
        w.Chain.Destroy();
        w.Host.RunFrame();
        var car = w.Spawn(new Vector3(0, 0.3f, 40f));
        w.Host.RunFrame();
        w.Player.Position = car.Node.Position - new Vector3(0, 0, 20);
        var at = car.Node.Position;

        w.Host.RunSeconds(3f);

        Assert.False(car.Ismoving);
        Assert.True(car.Myrigidbody!.IsKinematic);
        Assert.Equal(at, car.Node.Position);
    }

    [Fact]
    public void Race_flags_freeze_every_decision()
    {
        using var w = new TrafficWorld();
        var car = w.Driving(new Vector3(0, 0.3f, 40f));
        var hud = new CoachRush.Engine.Core.Node("Hud").AddComponent<UIManager>();
        w.Host.RunFrame();
        hud.isAiReached = true;
        int index = car.currentWaypoint;
        // A running vehicle would overwrite this steer value, so its survival for four seconds
        // shows that steering is skipped as well as waypoint progress.
        car.inputSteer = 0.3f;

        w.Host.RunSeconds(4f);

        Assert.Equal(index, car.currentWaypoint);
        Assert.Equal(0.3f, car.inputSteer);
    }

    /// <summary>
    /// The node has a position but no collider, so rays cannot hit it and only the waypoints array
    /// leads to it.
    /// </summary>
    private static CoachRush.Engine.Core.Node Waypoint(Vector3 at) =>
        new("Target") { Position = at };
}
