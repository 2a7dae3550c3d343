using System.Numerics;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles;

/// <summary>The pilot's maths on a slip-free bus: steering, corner planning and chain following.</summary>
public class WaypointPilotTests
{
    /// <summary>
    /// Pilot and bus advance by this same step, 50 to the second, so a cap of 3000 iterations means
    /// 60 seconds of driving.
    /// </summary>
    private const float Dt = 0.02f;
    private static readonly VehicleDesign Bus = new();

    [Theory]
    [InlineData(-20f, 20f, -1)] // ahead and to the left
    [InlineData(20f, 20f, 1)]
    [InlineData(0f, 30f, 0)]
    [InlineData(-5f, -20f, -1)] // behind on the left: turn round the short way
    [InlineData(5f, -20f, 1)]
    public void Steers_towards_the_aim_point(float x, float z, int sign)
    {
        float steer = WaypointPilot.PursuitSteer(Vector3.Zero, Vector3.UnitZ, new Vector3(x, 0f, z), Bus);

        // Rounding to three decimals turns float noise into zero; without it a steer of 0.0001
        // would count as a right turn in the straight-ahead case.
        Assert.Equal(sign, MathF.Sign(MathF.Round(steer, 3)));
    }

    [Fact]
    public void Slows_for_a_hairpin_before_reaching_it_and_not_on_the_straight()
    {
        // 200 m straight, then a sharp turn back.
        var chain = new List<Vector3> { new(0, 0, 0), new(0, 0, 100), new(0, 0, 200), new(8, 0, 204), new(10, 0, 190), new(10, 0, 100) };
        var pilot = new WaypointPilot();
        var bus = new KinematicBus(Bus, Vector3.Zero, 0f);
        float fastest = 0f;
        // Starts at the maximum so that a bus which never gets past z = 190 fails the corner check
        // instead of passing it unmeasured.
        float atCorner = float.MaxValue;

        for (int i = 0; i < 2500 && bus.Position.Z < 196f; i++)
        {
            bus.Step(pilot.Step(chain, false, bus.Position, bus.Forward, bus.Speed, 80f, Bus, Dt), Dt);
            fastest = MathF.Max(fastest, bus.Speed * 3.6f);
            if (bus.Position.Z > 190f)
            {
                // Keeps the lowest speed seen over the last metres before the turn at z = 200,
                // converted from m/s to km/h.
                atCorner = MathF.Min(atCorner, bus.Speed * 3.6f);
            }
        }

        Assert.True(fastest > 70f, $"only reached {fastest:F0} km/h on the straight");
        Assert.True(atCorner < 35f, $"entered the hairpin at {atCorner:F0} km/h");
    }

    // The pilot keeps the chain's segment lengths between steps: a chain whose points were changed in
    // the same list (a waypoint moved, one taken away or added) must be driven as a new copy of it is.
    [Fact]
    public void A_chain_changed_in_place_is_driven_as_a_new_one()
    {
        var chain = new List<Vector3> { new(0, 0, 0), new(0, 0, 100), new(0, 0, 200), new(8, 0, 204), new(10, 0, 190) };
        var pilot = new WaypointPilot();
        var at = new Vector3(0f, 0f, 150f);
        PilotOutput Kept() => pilot.Step(chain, false, at, Vector3.UnitZ, 15f, 80f, Bus, Dt);
        PilotOutput Fresh() => new WaypointPilot().Step(new List<Vector3>(chain), false, at, Vector3.UnitZ, 15f, 80f, Bus, Dt);
        Assert.Equal(Fresh(), Kept());

        var outputs = new List<PilotOutput>();
        foreach (var change in new Action[] { () => chain[2] = new Vector3(0, 0, 165), () => chain.RemoveAt(2), () => chain.Insert(2, new Vector3(3, 0, 170)) })
        {
            change();
            var kept = Kept();
            Assert.Equal(Fresh(), kept);
            outputs.Add(kept);
        }

        Assert.Equal(3, outputs.Distinct().Count());
    }

    [Fact]
    public void Stops_at_the_end_of_an_open_chain()
    {
        var chain = new List<Vector3> { new(0, 0, 0), new(0, 0, 40), new(0, 0, 80) };
        var pilot = new WaypointPilot();
        var bus = new KinematicBus(Bus, Vector3.Zero, 0f);
        PilotOutput last = default;
        for (int i = 0; i < 3000; i++)
        {
            last = pilot.Step(chain, false, bus.Position, bus.Forward, bus.Speed, 80f, Bus, Dt);
            bus.Step(last, Dt);
        }

        Assert.True(last.Finished);
        // The chain ends at z = 80, so the bus may stop up to 10 m short or 4 m beyond it.
        Assert.InRange(bus.Position.Z, 70f, 84f);
        Assert.True(bus.Speed < 0.1f);
    }

    [Theory]
    [InlineData(50f, 35f, 3f)]
    [InlineData(80f, 35f, 3f)]
    // A fast sweeping bend: at speed the steering has little angle to give, and must use all of it.
    [InlineData(75f, 90f, 1.5f)]
    public void Laps_a_loop_close_to_the_chain(float maxKmh, float radius, float tolerance)
    {
        var loop = Track.Stadium(straight: 120f, radius: radius, spacing: 12f);
        var pilot = new WaypointPilot();
        var bus = new KinematicBus(Bus, loop[0], 0f);
        float worst = 0f;
        float fastest = 0f;
        float travelled = 0f;
        // Two straights plus two half circles: with a radius of 35 that is 240 + 220, about 460 m.
        // Driving on to 1.1 laps takes the bus over the join between the last and first points
        // while its error is still being measured.
        float lap = (2f * 120f) + (2f * MathF.PI * radius);

        for (int i = 0; i < 20000 && travelled < lap * 1.1f; i++)
        {
            var before = bus.Position;
            bus.Step(pilot.Step(loop, true, bus.Position, bus.Forward, bus.Speed, maxKmh, Bus, Dt), Dt);
            travelled += Vector3.Distance(before, bus.Position);
            worst = MathF.Max(worst, Track.DistanceTo(loop, bus.Position, loop: true));
            fastest = MathF.Max(fastest, bus.Speed * 3.6f);
        }

        Assert.True(travelled >= lap, "did not complete a lap");
        Assert.True(worst < tolerance, $"strayed {worst:F1} m from the chain");
        Assert.True(fastest <= maxKmh + 0.5f, $"reached {fastest:F1} km/h");
    }

    [Fact]
    public void Wedged_with_the_throttle_down_it_backs_off_with_opposite_lock_then_tries_again()
    {
        var chain = new List<Vector3> { new(0, 0, 0), new(20, 0, 40), new(40, 0, 80) };
        var pilot = new WaypointPilot();
        PilotOutput Step() => pilot.Step(chain, false, Vector3.Zero, Vector3.UnitZ, 0f, 60f, Bus, Dt);

        var pushing = Step();
        for (int i = 0; i < 120; i++)
        {
            Assert.True(Step().Throttle > 0.5f, "gave up too early");
        }

        for (int i = 0; i < 10; i++)
        {
            Step();
        }

        var backing = Step();
        Assert.Equal((0f, 1f), (backing.Throttle, backing.Brake)); // brake at a standstill reverses
        Assert.True(backing.Steer * pushing.Steer < 0f, "should back off with the wheels the other way");

        for (int i = 0; i < 80; i++)
        {
            Step();
        }

        Assert.True(Step().Throttle > 0.5f, "did not try again");
    }
    [Theory]
    [InlineData(12f, 12f)] // backed up two points: the look starts where the bus is
    [InlineData(28f, 28f)]
    [InlineData(-6f, 0f)] // behind the first point it cannot go further back
    public void Backing_up_past_a_point_looks_down_the_road_from_where_the_vehicle_really_is(float backTo, float firstLook)
    {
        var chain = Enumerable.Range(0, 11).Select(i => new Vector3(0f, 0f, i * 10f)).ToList();
        var pilot = new WaypointPilot();
        pilot.Step(chain, false, new Vector3(0f, 0f, 35f), Vector3.UnitZ, 5f, 60f, Bus, Dt);
        var road = new List<PathSample>();

        pilot.Step(chain, false, new Vector3(0f, 0f, backTo), Vector3.UnitZ, -2f, 60f, Bus, Dt);
        pilot.SampleAhead(chain, false, new Vector3(0f, 0f, backTo), 0f, 20f, 5f, road);

        Assert.Equal(firstLook, road[0].Point.Z, 0.01f);
    }

    [Fact]
    public void Outside_a_corner_the_pilot_keeps_to_the_leg_ahead()
    {
        // A right angle: the point sits past the end of the first leg and before the start of the second.
        var chain = new List<Vector3> { new(0, 0, 0), new(0, 0, 50), new(50, 0, 50) };
        var pilot = new WaypointPilot();
        pilot.Step(chain, false, new Vector3(5f, 0f, 49f), Vector3.UnitX, 5f, 60f, Bus, Dt);

        pilot.Step(chain, false, new Vector3(-2f, 0f, 53f), Vector3.UnitX, 5f, 60f, Bus, Dt);

        Assert.Equal(1, pilot.Segment);
    }
}
