/*
 * Lets buses drive themselves along waypoint chains in a simulated world and judges them by
 * position and speed. A test opens a VehicleHost, lays a road, builds a chain and spawns a bus on
 * it, in that order, before frames run. No test presses a pedal: the driver component has to
 * steer, accelerate and brake from the chain and its maximum speed. The lap and junction tests
 * keep worst values across the run, so a single bad frame can fail them.
 */
using System.Numerics;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;
using Xunit.Abstractions;

namespace CoachRush.Kits.Tests.Vehicles;

/// <summary>The AI driver and the autopilot on a real physics road.</summary>
public class AiDrivingTests
{
    private readonly ITestOutputHelper output;

    public AiDrivingTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("opponent")]
    [InlineData("autopilot")]
    public void Steering_for_a_waypoint_fifty_units_to_the_left_gets_there(string driver)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(200f, 200f, new Vector3(0f, 0f, 40f));
        var target = new Vector3(-50f, 0f, 60f);
        // Ten units straight ahead come first, so the bus starts out along +z and has to swing
        // left, towards negative x, for the last point.
        var chain = TestWorld.Chain(new[] { Vector3.Zero, new Vector3(0f, 0f, 10f), target }, loop: false);
        Engine.Core.Node bus;
        if (driver == "opponent")
        {
            bus = TestWorld.Opponent(Vector3.Zero, 0f, chain, 50f).Node;
        }
        else
        {
            var player = TestWorld.PlayerBus(Vector3.Zero);
            player.TopSpeed = 70f;
            player.Node.AddComponent<AutoDriver>().Waypoints = chain;
            bus = player.Node;
        }

        // Measured in the x/z plane, so the height at which the bus rides doesn't count towards
        // the distance.
        float Flat(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z));
        bool arrived = v.RunUntil(() => Flat(bus.Position) < 4f, 30f);

        Assert.True(arrived, $"ended at {bus.Position}, {Flat(bus.Position):F1} m away");
        Assert.True(bus.Position.X < -40f);
    }

    [Fact]
    public void Laps_a_closed_loop_on_the_chain_at_its_maximum_speed()
    {
        using var v = new VehicleHost();
        const float straight = 150f;
        const float radius = 40f;
        const float maxSpeed = 45f;
        // The track's outline plus 20 m on each side: 120 m wide and 270 m long for these numbers.
        TestWorld.FlatRoad(2f * radius + 40f, straight + (2f * radius) + 40f, new Vector3(0f, 0f, straight / 2f));
        var points = Track.Stadium(straight, radius, spacing: 15f);
        var chain = TestWorld.Chain(points, loop: true);
        var ai = TestWorld.Opponent(points[0], 0f, chain, maxSpeed);

        // The run-up is kept out of the figures below; otherwise the slowest speed would be that
        // of the standing start.
        Assert.True(v.RunUntil(() => ai.SpeedKmh > maxSpeed * 0.9f, 15f), "never got up to speed");
        // Two straights and two half circles: 300 + 251.3, so about 551 m.
        float lap = (2f * straight) + (2f * MathF.PI * radius);
        float travelled = 0f;
        float worstOff = 0f;
        float slowest = float.MaxValue;
        float fastest = 0f;
        var last = ai.Node.Position;
        // The frame cap ends the loop if the bus gets stuck; the distance check afterwards then
        // fails instead of the test hanging.
        for (int i = 0; i < 4000 && travelled < lap; i++)
        {
            v.Host.RunFrame();
            var p = ai.Node.Position;
            // Adds up the ground covered frame by frame. Weaving or circling would also add
            // distance, so the lap only counts together with the limit on straying from the chain.
            travelled += Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(last.X, last.Z));
            last = p;
            worstOff = MathF.Max(worstOff, Track.DistanceTo(points, p, loop: true));
            slowest = MathF.Min(slowest, ai.SpeedKmh);
            fastest = MathF.Max(fastest, ai.SpeedKmh);
        }

        output.WriteLine($"lap {travelled:F0} m, off the chain at most {worstOff:F2} m, speed {slowest:F1}..{fastest:F1} km/h");
        Assert.True(travelled >= lap, $"covered only {travelled:F0} of {lap:F0} m");
        Assert.True(worstOff < 3f, $"strayed {worstOff:F2} m from the chain");
        // Even the slowest frame, bends included, must stay at or above 40.5 km/h, so slowing down
        // for the 40 m curves fails.
        Assert.InRange(slowest, maxSpeed * 0.9f, maxSpeed);
        Assert.True(fastest <= maxSpeed + 0.05f, $"reached {fastest:F2} km/h");
    }

    [Fact]
    public void A_switched_off_driver_holds_the_bus_and_drives_once_switched_on()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 400f, new Vector3(0f, 0f, 100f));
        var chain = TestWorld.Chain(new[] { Vector3.Zero, new Vector3(0f, 0f, 200f) }, loop: false);
        var ai = TestWorld.Opponent(Vector3.Zero, 0f, chain, 60f);
        // Switched off before the first frame, so the driver gets no chance to set the bus moving.
        ai.Enabled = false;

        v.Run(3f);
        Assert.True(ai.SpeedKmh < 0.5f);

        ai.Enabled = true;
        // The same bus on the same road now has to move, which shows that the standstill before
        // came from the switch and not from a broken set-up.
        v.Run(3f);
        Assert.True(ai.SpeedKmh > 15f, $"{ai.SpeedKmh:F1} km/h");
    }

    [Fact]
    public void Lowering_the_maximum_speed_mid_race_slows_the_bus_down_to_it()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 1200f, new Vector3(0f, 0f, 500f));
        var chain = TestWorld.Chain(new[] { Vector3.Zero, new Vector3(0f, 0f, 1000f) }, loop: false);
        var ai = TestWorld.Opponent(Vector3.Zero, 0f, chain, 80f);
        // The bus must be well above the new limit first, or the check at the end would pass
        // without any slowing down.
        Assert.True(v.RunUntil(() => ai.SpeedKmh > 75f, 30f));

        ai.MaxSpeed = 50f;
        v.Run(6f);

        Assert.InRange(ai.SpeedKmh, 45f, 50.05f);
    }

    [Fact]
    public void Brakes_for_a_right_angle_junction_and_turns_into_it()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(300f, 300f, new Vector3(50f, 0f, 100f));
        var points = new List<Vector3>();
        // Stops at z = 190; the second loop starts with x = 0 and so adds the corner (0, 0, 200)
        // once, not twice.
        for (float z = 0f; z < 200f; z += 10f)
        {
            points.Add(new Vector3(0f, 0f, z));
        }

        for (float x = 0f; x <= 100f; x += 10f)
        {
            points.Add(new Vector3(x, 0f, 200f));
        }

        var chain = TestWorld.Chain(points, loop: false);
        var ai = TestWorld.Opponent(Vector3.Zero, 0f, chain, 90f);
        float fastest = 0f;
        float atCorner = float.MaxValue;
        float worstOff = 0f;
        var corner = new Vector2(0f, 200f);

        // The condition doubles as a sampler: it records speed and distance from the chain each
        // time it is evaluated, then reports whether the bus has come to rest near the chain's end
        // at x = 100.
        bool arrived = v.RunUntil(() =>
        {
            var p = ai.Node.Position;
            fastest = MathF.Max(fastest, ai.SpeedKmh);
            worstOff = MathF.Max(worstOff, Track.DistanceTo(points, p, loop: false));
            if (Vector2.Distance(new Vector2(p.X, p.Z), corner) < 8f)
            {
                // Keeps the lowest speed within 8 m of the corner. A bus that never comes that
                // close leaves float.MaxValue here and fails the corner check.
                atCorner = MathF.Min(atCorner, ai.SpeedKmh);
            }

            return p.X > 90f && ai.SpeedKmh < 0.5f;
        }, 40f);

        output.WriteLine($"fastest {fastest:F1} km/h, through the corner at {atCorner:F1} km/h, off the chain at most {worstOff:F2} m");
        Assert.True(arrived, $"ended at {ai.Node.Position}");
        // Without real speed on the straight, a slow corner would say nothing about braking.
        Assert.True(fastest > 70f, $"only {fastest:F1} km/h on the straight");
        Assert.True(atCorner < 30f, $"took the corner at {atCorner:F1} km/h");
        // An 11 m bus turns no tighter than about 10 m, so it cannot hug a sharp corner closer than this.
        Assert.True(worstOff < 5f, $"ran {worstOff:F1} m wide");
    }
}
