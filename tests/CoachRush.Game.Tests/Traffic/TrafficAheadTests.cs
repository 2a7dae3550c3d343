/*
 * Sets up one situation at a time in front of a traffic vehicle in a small TrafficWorld and checks
 * how it reacts. Spawn places a vehicle, Driving hands back one already under way, and Block puts
 * a tagged box in the way as a signal, parked vehicle or obstacle. The tests then step frames and
 * read two separate states. IsRedSignal means waiting, with the body kinematic, while Isslowdown
 * means braking with the body still simulated. Signals are switched by changing their tag or
 * destroying them, and the vehicle notices on a following frame.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>What a traffic vehicle does about what is in front of it: signals, queues, the bus, obstacles.</summary>
public class TrafficAheadTests
{
    // Clear of the waypoint chain (which runs along x = 0), so nothing but the test's objects is in view.
    private static readonly Vector3 Lane = new(20f, 0.3f, 100f);

    /// <summary>
    /// Signal yaw minus vehicle yaw decides the outcome: differences of 180 and 350 stop the
    /// vehicle, 90 does not. The last two rows turn the vehicle to 90, so a rule reading the
    /// signal's world yaw alone would fail: 180 stops a vehicle at yaw 0 but not one at yaw 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, true)]
    [InlineData(0f, 90f, false)]
    [InlineData(0f, 350f, true)]
    [InlineData(90f, 270f, true)]
    [InlineData(90f, 180f, false)]
    public void A_red_signal_stops_the_vehicle_only_when_it_faces_it(float carYaw, float signalYaw, bool stops)
    {
        using var w = new TrafficWorld();
        var car = w.Driving(Lane, yaw: carYaw);
        var ahead = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0, carYaw, 0));
        w.Block("Signal", SceneContract.RedSignalTag, car.Node.Position + (ahead * 25f), signalYaw, trigger: true, layer: SceneContract.TriggerLayer);

        w.Host.RunFrames(2);

        Assert.Equal(stops, car.IsRedSignal);
        Assert.Equal(stops, car.Myrigidbody!.IsKinematic);
        Assert.All(car.Brakelights, l => Assert.Equal(stops, l.On));
    }

    /// <summary>
    /// Waiting lasts only while a red signal is in view, so both a new tag and a missing signal
    /// must release the vehicle. The exact position match over one second relies on the held body
    /// being kinematic.
    /// </summary>
    [Theory]
    [InlineData("green")]
    [InlineData("gone")]
    public void A_held_vehicle_drives_on_when_the_signal_turns_green_or_drops_out_of_sight(string change)
    {
        using var w = new TrafficWorld();
        var car = w.Driving(Lane);
        var signal = w.Block("Signal", SceneContract.RedSignalTag, car.Node.Position + new Vector3(0, 0, 25f), 180f, trigger: true);
        w.Host.RunFrames(2);
        Assert.True(car.IsRedSignal);
        var heldAt = car.Node.Position;
        w.Host.RunSeconds(1f);
        Assert.Equal(heldAt, car.Node.Position);

        if (change == "green")
        {
            signal.Tag = SceneContract.GreenSignalTag;
        }
        else
        {
            signal.Destroy();
        }

        w.Host.RunFrames(2);
        Assert.False(car.IsRedSignal);
        Assert.False(car.Myrigidbody!.IsKinematic);
        Assert.All(car.Brakelights, l => Assert.False(l.On));
        w.Host.RunSeconds(1f);
        Assert.True(car.Node.Position.Z > heldAt.Z + 1f, "the vehicle did not drive on");
    }

    /// <summary>
    /// The gap runs from the rear vehicle's ray start to the front vehicle's tail. The front tail
    /// is at 100 - 2.2 = 97.8 and the ray starts 2.2 + 0.3 = 2.5 ahead of the rear vehicle's
    /// centre. A gap of 39 therefore puts that centre at 56.3, and 41 puts it at 54.3, just out of
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(39f, true)]
    [InlineData(41f, false)]
    public void A_vehicle_queues_behind_a_waiting_vehicle_within_40(float gap, bool queues)
    {
        using var w = new TrafficWorld();
        var front = w.Spawn(Lane);
        w.Block("Signal", SceneContract.RedSignalTag, Lane + new Vector3(0, 0, 12f), 180f, trigger: true);
        float frontBack = Lane.Z - (4.4f / 2f);
        float rayAhead = (4.4f / 2f) + 0.3f;
        var back = w.Spawn(new Vector3(Lane.X, Lane.Y, frontBack - gap - rayAhead));

        // The front vehicle has to be waiting before the one behind can queue for it, so more than
        // one frame may be needed.
        w.Host.RunFrames(3);

        Assert.True(front.IsRedSignal);
        Assert.Equal(queues, back.IsRedSignal);
        Assert.All(back.Brakelights, l => Assert.Equal(queues, l.On));
    }

    /// <summary>
    /// The vehicles stand at 100, 88 and 76, leaving 7.3 between a ray start and the tail ahead.
    /// The two at the back wait on the vehicle in front of them, so the release has to pass down
    /// the line, and three frames must be enough for all of it.
    /// </summary>
    [Fact]
    public void A_queue_dissolves_from_the_front_when_the_signal_turns_green()
    {
        using var w = new TrafficWorld();
        var signal = w.Block("Signal", SceneContract.RedSignalTag, Lane + new Vector3(0, 0, 12f), 180f, trigger: true);
        var front = w.Spawn(Lane);
        var middle = w.Spawn(Lane - new Vector3(0, 0, 12f));
        var back = w.Spawn(Lane - new Vector3(0, 0, 24f));
        w.Host.RunFrames(3);
        Assert.True(front.IsRedSignal && middle.IsRedSignal && back.IsRedSignal);

        signal.Tag = SceneContract.GreenSignalTag;
        w.Host.RunFrames(3);

        Assert.False(front.IsRedSignal);
        Assert.False(middle.IsRedSignal);
        Assert.False(back.IsRedSignal);
    }

    [Fact]
    public void The_bus_close_ahead_makes_a_vehicle_brake_harder_every_frame_but_never_wait()
    {
        using var w = new TrafficWorld();
        var car = w.Driving(Lane);
        w.Player.Position = car.Raycastobj!.Position + new Vector3(0, -1f, 4f + 5.5f);
        w.Host.RunFrame();
        Assert.True(car.Isslowdown);

        // Six samples give five differences of 15, so drag climbs by 75 over the loop. The frame
        // run before it has already started the braking, which keeps the first sample in step with
        // the rest.
        var drags = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            w.Host.RunFrame();
            drags.Add(car.Myrigidbody!.Drag);
            Assert.False(car.IsRedSignal);
            Assert.False(car.Myrigidbody.IsKinematic);
        }

        Assert.All(drags.Zip(drags.Skip(1)), p => Assert.Equal(15f, p.Second - p.First, 3));
        Assert.All(car.Brakelights, l => Assert.True(l.On));
    }

    [Fact]
    public void Brake_lights_from_a_close_block_stay_on_until_the_vehicle_ahead_is_seen_moving()
    {
        using var w = new TrafficWorld();
        var car = w.Driving(Lane);
        var block = w.Block("Parked", SceneContract.AiTag, car.Raycastobj!.Position + new Vector3(0, -1.2f, 3f));
        w.Host.RunFrame();
        Assert.All(car.Brakelights, l => Assert.True(l.On));

        block.Destroy();
        // Braking ends once nothing is ahead, but the lights are a separate state that an empty
        // road does not clear.
        w.Host.RunFrames(5);
        Assert.False(car.Isslowdown);
        Assert.All(car.Brakelights, l => Assert.True(l.On));

        // A traffic vehicle that is not waiting, within 40 ahead, lets the lights go off.
        w.Spawn(car.Node.Position + new Vector3(0, 0, 30f));
        w.Host.RunFrames(2);
        Assert.All(car.Brakelights, l => Assert.False(l.On));
    }

    [Fact]
    public void Running_into_an_obstacle_stops_the_vehicle_for_good()
    {
        using var w = new TrafficWorld();
        var car = w.Driving(Lane);

        // Low enough to pass under the rays: the vehicle does not brake for it and runs into it.
        var kerb = w.Block("Roadworks", SceneContract.ObstacleTag, car.Node.Position + new Vector3(0, -0.3f, 8f), layer: SceneContract.SceneryLayer);
        // The box reaches from 0 to 1.2 above its node, which sits 0.3 below the vehicle's own
        // position. Made any taller, it could enter the rays and the vehicle would brake instead
        // of hitting it.
        var box = kerb.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(3f, 1.2f, 0.4f);
        box.Center = new Vector3(0f, 0.6f, 0f);

        Assert.True(w.Host.RunUntil(() => !car.Ismoving, maxFrames: 600), "the vehicle never met the obstacle");
        Assert.False(car.FrontLeftWheel!.Enabled);
        Assert.Equal(0f, car.RearRightWheel!.Radius);

        // A bus 10 away is well inside waking distance, so this shows that its nearness does not
        // start a stopped vehicle again.
        w.Player.Position = car.Node.Position + new Vector3(10, 0, 0);
        w.Host.RunSeconds(3f);
        Assert.False(car.Ismoving);
    }

    [Fact]
    public void A_vehicle_brakes_short_of_roadworks_in_its_lane_and_waits_there_straight()
    {
        using var w = new TrafficWorld();
        // At x = 0 the vehicle is on its waypoint chain and has a lane to follow, unlike at Lane.
        var car = w.Driving(new Vector3(0f, 0.3f, 60f));
        var heading = Vector3.UnitZ;
        var works = new Vector3(0f, 0f, car.Node.Position.Z + 30f);
        w.Block("Roadworks", SceneContract.ObstacleTag, works, layer: SceneContract.SceneryLayer);

        w.Host.RunSeconds(8f);

        // Stopped short, untouched and still facing down its lane: a bus can pass it on the other lane.
        Assert.True(car.Isslowdown);
        // Ismoving stays true while the vehicle stands still behind the roadworks; contact with an
        // obstacle is what clears it.
        Assert.True(car.Ismoving, "the vehicle touched the roadworks");
        Assert.InRange(Vector3.Dot(works - car.Node.Position, heading), 2f, 12f);
        Assert.True(car.Myrigidbody!.Velocity.Length() < 0.5f);
        // A dot product above 0.99 allows a heading error of about 8 degrees.
        Assert.True(Vector3.Dot(heading, car.Node.Forward) > 0.99f);
    }

    [Fact]
    public void A_reset_puts_the_vehicle_back_still_with_drive_factor_30()
    {
        using var w = new TrafficWorld();
        var car = w.Driving(Lane);
        var start = car.Initialpos;
        w.Host.RunSeconds(2f);
        // Proves the vehicle has left its start, as otherwise the later position checks would pass
        // without a reset.
        Assert.True(Vector3.Distance(start, car.Node.LocalPosition) > 3f);

        car.Resetcar();
        w.Host.RunSeconds(0.1f);

        var body = car.Node.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        // The vehicle's field must point at the body now on its node, or later changes would go to
        // a different one.
        Assert.Same(body, car.Myrigidbody);
        Assert.False(car.Ismoving);
        Assert.Equal(30f, car.Speedofvehicle);
        Assert.False(car.FrontLeftWheel!.Enabled);
        Assert.Equal(car.Initialmass, body!.Mass);

        w.Host.RunSeconds(2f);
        var settled = car.Node.LocalPosition;
        // Only X and Z are compared, since the height may change as the vehicle settles.
        Assert.Equal(start.X, settled.X, 2);
        Assert.Equal(start.Z, settled.Z, 2);
        w.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(settled, car.Node.LocalPosition) < 0.01f, "the reset vehicle moved");
        Assert.False(car.Ismoving);
    }
}
