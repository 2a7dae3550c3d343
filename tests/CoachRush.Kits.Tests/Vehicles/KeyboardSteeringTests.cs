using System.Numerics;
using CoachRush.Engine.Input;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;
using Xunit.Abstractions;

namespace CoachRush.Kits.Tests.Vehicles;

/// <summary>Steering keys wound in and out, less of it at speed: a tap nudges, a hold turns.</summary>
public class KeyboardSteeringTests
{
    private readonly ITestOutputHelper output;

    public KeyboardSteeringTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Steps of 0.02 s: the keys held for so long at a speed, then what the steering reads.</summary>
    [Theory]
    [InlineData(1f, 0f, 0.1f, 0.33f, 0.34f)]    // standing: a third of the way after a tenth of a second
    [InlineData(1f, 0f, 0.3f, 0.99f, 1f)]        // ... and full after 0.3 s
    [InlineData(-1f, 120f, 2f, -0.5f, -0.5f)]   // fast: never more than half
    [InlineData(1f, 40f, 0.2f, 0.3f, 0.35f)]     // in between: slower in, and less of it
    public void Keys_wind_the_steering_in_by_speed(float keys, float speedKmh, float seconds, float least, float most)
    {
        var s = new KeyboardSteering();
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++)
        {
            s.Step(keys, speedKmh, 0.02f);
        }

        Assert.InRange(s.Value, least, most);
    }

    [Fact]
    public void Letting_go_or_turning_the_other_way_centres_quickly()
    {
        var s = new KeyboardSteering();
        for (int i = 0; i < 50; i++)
        {
            s.Step(1f, 0f, 0.02f);
        }

        for (int i = 0; i < 13; i++)
        {
            s.Step(0f, 0f, 0.02f);
        }

        Assert.Equal(0f, s.Value);

        for (int i = 0; i < 50; i++)
        {
            s.Step(1f, 0f, 0.02f);
        }

        // The other key: through straight at the centring pace, then out at the winding pace.
        for (int i = 0; i < 13; i++)
        {
            s.Step(-1f, 0f, 0.02f);
        }

        Assert.InRange(s.Value, -0.05f, 0.01f);
    }

    [Theory]
    [InlineData(0.8f, 3f, 14f)]    // a tap: a nudge, not a swing of 20-30°
    [InlineData(3f, 25f, 90f)]     // a hold still takes a bend
    public void Holding_a_steering_key_at_60_kmh_turns_the_bus_by(float holdSeconds, float leastDegrees, float mostDegrees)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(1400f, 1400f, new Vector3(0f, 0f, 500f));
        var bus = TestWorld.PlayerBus(Vector3.Zero, design: TestWorld.BusDesign(60f));
        var input = v.Host.Runtime.Input;
        input.SetKey(Key.Up, true);
        Assert.True(v.RunUntil(() => bus.SpeedKmh >= 58f, 40f), $"only reached {bus.SpeedKmh:F1} km/h");
        float heading0 = Heading(bus);

        input.SetKey(Key.Right, true);
        v.Run(holdSeconds);
        input.SetKey(Key.Right, false);
        v.Run(1.5f);

        float turned = (Heading(bus) - heading0) * 180f / MathF.PI;
        float yawRate = MathF.Abs(Vector3.Dot(bus.Rig!.Body!.AngularVelocity, Vector3.UnitY)) * 180f / MathF.PI;
        output.WriteLine($"{holdSeconds} s on the key at 60 km/h: turned {turned:F1}°, then yawing {yawRate:F2}°/s");
        Assert.InRange(turned, leastDegrees, mostDegrees);
        Assert.True(yawRate < 1f, $"still turning at {yawRate:F2}°/s after the key was let go");
    }

    private static float Heading(BusController bus) => MathF.Atan2(bus.Node.Forward.X, bus.Node.Forward.Z);
}
