/*
 * Drives buses with keys or external pedal values in a simulated world and compares speed,
 * distance, heading and wheel state with limits. A test opens a VehicleHost, lays a road and
 * spawns or assembles a bus before running frames; input set once stays in force until it is
 * changed. Many tests first reach a steady state and only then apply the input under test, so
 * start-up doesn't blur the result. Speeds ending in Kmh are km/h, while the rig's ForwardSpeed is
 * in m/s and negative in reverse.
 */
using System.Numerics;
using CoachRush.Engine.Input;
using CoachRush.Engine.Physics;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;
using Xunit.Abstractions;

namespace CoachRush.Kits.Tests.Vehicles;

/// <summary>The player's bus on a real physics road: speed, brakes, handling, booster and shield.</summary>
public class BusDrivingTests
{
    private readonly ITestOutputHelper output;

    public BusDrivingTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    public void Full_throttle_settles_at_top_speed_and_never_passes_it(float topSpeed)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 1400f, new Vector3(0f, 0f, 600f));
        var bus = TestWorld.PlayerBus(Vector3.Zero, design: TestWorld.BusDesign(topSpeed));
        // A second without input lets the bus come to rest on its suspension before the throttle
        // goes down.
        v.Run(1f);
        v.Host.Runtime.Input.SetKey(Key.Up, true);

        float fastest = 0f;
        var samples = new List<float>();
        for (int i = 0; i < 1250; i++)
        {
            v.Host.RunFrame();
            fastest = MathF.Max(fastest, bus.SpeedKmh);
            // Only the last 250 of 1250 frames count as settled, while the fastest speed is taken
            // from the whole run, so an overshoot on the way up is caught too.
            if (i >= 1000)
            {
                samples.Add(bus.SpeedKmh);
            }
        }

        // Atan2 with x first gives 0 along +z, the direction in which the bus starts, so the
        // result is the drift in degrees.
        float headingOff = MathF.Abs(MathF.Atan2(bus.Node.Forward.X, bus.Node.Forward.Z)) * 180f / MathF.PI;
        output.WriteLine($"top {topSpeed}: settled {samples.Average():F2} km/h, fastest {fastest:F2} km/h, heading off by {headingOff:F2}°");
        // For 60 km/h this allows 57 to 63, but the next check caps the speed at 60.05, so in
        // practice the lower bound is the one that matters here.
        Assert.InRange(samples.Min(), topSpeed * 0.95f, topSpeed * 1.05f);
        Assert.True(fastest <= topSpeed + 0.05f, $"reached {fastest:F2} km/h");
        Assert.True(TestWorld.Uprightness(bus.Node) > 0.98f);
        Assert.True(headingOff < 1f, $"wandered {headingOff:F2}° off straight with the wheels straight");
    }

    [Fact]
    public void Full_brake_from_top_speed_stops_the_bus_in_a_sensible_distance_and_straight()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 1400f, new Vector3(0f, 0f, 600f));
        var bus = TestWorld.PlayerBus(Vector3.Zero);
        var input = v.Host.Runtime.Input;
        input.SetKey(Key.Up, true);
        Assert.True(v.RunUntil(() => bus.SpeedKmh >= bus.TopSpeed * 0.97f, 40f), $"only reached {bus.SpeedKmh:F1} km/h");
        // In m/s, because the stopping distance is checked with v² / 2a. From 25 m/s that gives
        // about 32 m at 9.81 m/s² and 78 m at 4 m/s².
        float startSpeed = bus.SpeedKmh / 3.6f;

        input.SetKey(Key.Up, false);
        input.SetKey(Key.Down, true);
        var from = bus.Node.Position;
        // Ends just above zero on purpose: the brake key is still held, and at a standstill it
        // would start to reverse the bus and spoil the measured distance.
        Assert.True(v.RunUntil(() => bus.Rig!.ForwardSpeed < 0.3f, 20f), "did not stop");
        float distance = Vector3.Distance(from, bus.Node.Position);

        output.WriteLine($"braking from {startSpeed * 3.6f:F1} km/h: {distance:F1} m");
        // Between a hard emergency stop (about 1 g) and a gentle one (about 0.4 g).
        Assert.InRange(distance, startSpeed * startSpeed / (2f * 9.81f), startSpeed * startSpeed / (2f * 4f));
        Assert.True(MathF.Abs(bus.Node.Position.X) < 2f);
        Assert.True(TestWorld.Uprightness(bus.Node) > 0.95f);
    }

    [Fact]
    public void Holding_brake_at_a_standstill_reverses_slowly()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 400f);
        var bus = TestWorld.PlayerBus(Vector3.Zero);
        v.Run(1f);
        v.Host.Runtime.Input.SetKey(Key.S, true);
        v.Run(8f);

        // Negative means backwards; -2 m/s is 7.2 km/h, enough to tell reversing from a slow roll.
        Assert.True(bus.Rig!.ForwardSpeed < -2f, $"speed {bus.Rig.ForwardSpeed:F1} m/s");
        Assert.True(bus.SpeedKmh <= bus.Rig.Design.ReverseSpeed + 0.5f);
    }

    [Theory]
    [InlineData(11000f, 0.9f, 90f)]   // the default bus
    [InlineData(8000f, 1.1f, 120f)]   // light, fast and top-heavy
    [InlineData(14000f, 1.2f, 80f)]   // heavy double-decker-like
    public void Full_lock_at_top_speed_turns_without_rolling_over(float mass, float centreOfMass, float topSpeed)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(1400f, 1400f, new Vector3(0f, 0f, 500f));
        var design = TestWorld.BusDesign(topSpeed);
        // The design is changed before the bus is built from it, so body and drivetrain start from
        // the same figures.
        design.Mass = mass;
        design.CenterOfMassHeight = centreOfMass;
        var bus = TestWorld.PlayerBus(Vector3.Zero, design: design);
        var input = v.Host.Runtime.Input;
        input.SetKey(Key.Up, true);
        Assert.True(v.RunUntil(() => bus.SpeedKmh >= bus.TopSpeed * 0.97f, 40f));
        // Taken at speed just before the key goes down, so drift during the run-up isn't counted
        // as turning.
        float heading0 = MathF.Atan2(bus.Node.Forward.X, bus.Node.Forward.Z);

        input.SetKey(Key.Right, true);
        float leastUpright = 1f;
        int airborne = 0;
        for (int i = 0; i < 300; i++)
        {
            v.Host.RunFrame();
            leastUpright = MathF.Min(leastUpright, TestWorld.Uprightness(bus.Node));
            // Counts a frame only when two or more wheels are off the ground at once; a single
            // lifted wheel is tolerated.
            airborne += bus.Rig!.Wheels.Count(w => !w.IsGrounded) >= 2 ? 1 : 0;
        }

        float turned = MathF.Atan2(bus.Node.Forward.X, bus.Node.Forward.Z) - heading0;
        output.WriteLine($"{mass} kg: least upright {leastUpright:F4}, frames with two wheels up {airborne}, speed {bus.SpeedKmh:F1} km/h, turned {turned * 180f / MathF.PI:F0}°");
        Assert.True(leastUpright > 0.9f, $"leaned to {leastUpright:F2}");
        Assert.Equal(0, airborne);
        // Turned is in radians, so 0.5 is about 29°. Atan2 stays within ±π and a turn beyond 180°
        // comes out negative, hence the absolute value. The second condition accepts a nose more
        // than about 26° away from +z.
        Assert.True(MathF.Abs(turned) > 0.5f || bus.Node.Forward.Z < 0.9f, "the bus hardly turned");
    }

    [Fact]
    public void Booster_adds_drive_and_fades_away()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 400f, new Vector3(0f, 0f, 100f));
        // A second strip 100 m to the side: both buses run in the same frames, and with 40 m wide
        // roads they have 60 m between them.
        TestWorld.FlatRoad(40f, 400f, new Vector3(100f, 0f, 100f));
        var plain = TestWorld.PlayerBus(Vector3.Zero);
        var boosted = TestWorld.PlayerBus(new Vector3(100f, 0f, 0f));
        v.Run(1f);
        plain.UseExternalInput = boosted.UseExternalInput = true;
        plain.ExternalThrottle = boosted.ExternalThrottle = 1f;
        // Set once and not renewed, so what is left of it after two seconds shows the fading.
        boosted.BoostInput = 1f;

        v.Run(2f);

        Assert.True(boosted.SpeedKmh > plain.SpeedKmh * 1.2f, $"{boosted.SpeedKmh:F1} vs {plain.SpeedKmh:F1} km/h");
        Assert.InRange(boosted.BoostInput, 0.01f, 0.9f);
        v.Run(boosted.BoostFadeTime);
        // An exact zero: the fade has to end there and not creep towards it or go below.
        Assert.Equal(0f, boosted.BoostInput);
    }

    /// <summary>
    /// The second value is the speed in km/h expected on top of the limit. The allowance row also
    /// feeds it to the bus; the pad row uses it only in the check.
    /// </summary>
    [Theory]
    [InlineData("booster pad", 15f)]
    [InlineData("race allowance", 22.5f)]
    public void The_governor_lets_a_boost_past_top_speed_and_eases_back_after(string what, float extra)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 3000f, new Vector3(0f, 0f, 1400f));
        var bus = TestWorld.PlayerBus(Vector3.Zero);
        bus.UseExternalInput = true;
        bus.ExternalThrottle = 1f;
        Assert.True(v.RunUntil(() => bus.SpeedKmh >= bus.TopSpeed * 0.98f, 40f), "never reached top speed");
        // Lets the speed settle, so the logged cruise speed isn't one caught while still
        // accelerating.
        v.Run(2f);
        float cruise = bus.SpeedKmh;

        if (what == "booster pad")
        {
            bus.BoostInput = 1f;
        }
        else
        {
            bus.OverSpeedAllowance = extra;
        }

        float peak = 0f;
        for (int i = 0; i < 150; i++)
        {
            v.Host.RunFrame();
            peak = MathF.Max(peak, bus.SpeedKmh);
        }

        // The allowance has to be withdrawn by hand, whereas the booster fades by itself.
        bus.OverSpeedAllowance = 0f;
        float atEnd = bus.SpeedKmh;
        v.Run(1f);
        float oneSecondLater = bus.SpeedKmh;
        v.Run(8f);
        float settled = bus.SpeedKmh;
        output.WriteLine($"{what}: cruise {cruise:F1}, peak {peak:F1}, at end {atEnd:F1}, 1 s later {oneSecondLater:F1}, settled {settled:F1} km/h");

        // At least 70 % of the extra must show up: 10.5 km/h over the limit for the pad, 15.75 for
        // the allowance.
        Assert.True(peak > bus.TopSpeed + (extra * 0.7f), $"{what}: peaked at {peak:F1} km/h");
        // Losing 9 km/h in a second is 2.5 m/s². A harder drop would mean the governor brakes the
        // bus instead of easing it back.
        Assert.True(oneSecondLater > atEnd - 9f, $"{what}: braked from {atEnd:F1} to {oneSecondLater:F1} km/h in a second");
        Assert.InRange(settled, bus.TopSpeed * 0.95f, bus.TopSpeed * 1.04f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_the_race_is_stopped_the_pedals_do_nothing(bool opponent)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 400f, new Vector3(0f, 0f, 100f));
        var race = new TestRace { Stopped = true };
        // Both kinds of bus are read through this delegate, so the checks below are shared.
        Func<float> speed;
        if (opponent)
        {
            var chain = TestWorld.Chain(new[] { Vector3.Zero, new Vector3(0f, 0f, 150f) }, loop: false);
            var ai = TestWorld.Opponent(Vector3.Zero, 0f, chain, 60f);
            ai.Race = race;
            speed = () => ai.SpeedKmh;
        }
        else
        {
            var bus = TestWorld.PlayerBus(Vector3.Zero);
            bus.Race = race;
            v.Host.Runtime.Input.SetKey(Key.W, true);
            speed = () => bus.SpeedKmh;
        }

        v.Run(3f);
        Assert.True(speed() < 0.5f, $"moved at {speed():F1} km/h while stopped");

        // Same set-up, race running: it does drive, so the check above meant something.
        race.Stopped = false;
        v.Run(2f);
        Assert.True(speed() > 10f, $"only {speed():F1} km/h once running");
    }

    [Fact]
    public void Stopping_mid_drive_takes_the_foot_off_and_leaves_the_bus_to_roll()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(40f, 1000f, new Vector3(0f, 0f, 400f));
        var bus = TestWorld.PlayerBus(Vector3.Zero);
        v.Host.Runtime.Input.SetKey(Key.Up, true);
        v.Run(6f);
        float before = bus.SpeedKmh;
        // The key stays down, so the drive can only end because the race is stopped. The bus must
        // then slow down, yet keep more than half its speed after two seconds.
        bus.Race = new TestRace { Stopped = true };

        v.Run(2f);

        Assert.True(bus.SpeedKmh < before, "the engine kept driving");
        Assert.True(bus.SpeedKmh > before * 0.5f, "stopped as if braked");
        Assert.All(bus.Rig!.Wheels, w => Assert.Equal(0f, w.MotorTorque));
    }

    [Fact]
    public void Copies_of_a_bus_template_drive_on_their_own()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(60f, 400f, new Vector3(0f, 0f, 100f));
        var template = new Engine.Core.Node("BusTemplate") { IsTemplateRoot = true };
        VehicleRig.Build(template, TestWorld.BusDesign(70f));
        template.AddComponent<BusController>().TopSpeed = 70f;
        var rt = v.Host.Runtime;
        var a = rt.Instantiate(template, null, new Vector3(-10f, 0.25f, 0f)).GetComponent<BusController>()!;
        var b = rt.Instantiate(template, null, new Vector3(10f, 0.25f, 0f)).GetComponent<BusController>()!;
        v.Run(1f);
        // Both copies listen to external input but only the first gets throttle; if they shared a
        // rig or wheels, the second would move as well.
        a.UseExternalInput = b.UseExternalInput = true;
        a.ExternalThrottle = 1f;

        v.Run(3f);

        Assert.True(a.SpeedKmh > 20f, $"{a.SpeedKmh:F1} km/h");
        Assert.True(b.SpeedKmh < 0.5f, $"the idle copy moved at {b.SpeedKmh:F1} km/h");
        Assert.Equal(4, a.Rig!.Wheels.Count);
        // Compares the wheel objects themselves: a copy must find the wheels under its own node
        // and not keep those of another.
        Assert.DoesNotContain(a.Rig.Wheels, w => b.Rig!.Wheels.Contains(w));
        // The template is only a pattern, so driving its copies must not move it.
        Assert.Equal(Vector3.Zero, template.Position);
    }

    /// <summary>
    /// Wheel names, their z positions and the expected wheelbase. In the three-axle row the rear
    /// axles average (-2 - 3.5) / 2 = -2.75, and from the front axle at 4 that makes 6.75.
    /// </summary>
    public static TheoryData<string[], float[], float> HandBuiltLayouts => new()
    {
        // Named anyhow and listed rear first: front and rear are told apart by position.
        { new[] { "a", "b", "c", "d" }, new[] { -3f, -3f, 3f, 3f }, 6f },
        // A three-axle coach named as the content does: the rear pair counts as one axle.
        { new[] { "FL", "FR", "ML", "MR", "RL", "RR" }, new[] { 4f, 4f, -2f, -2f, -3.5f, -3.5f }, 6.75f },
    };

    [Theory]
    [MemberData(nameof(HandBuiltLayouts))]
    public void A_bus_put_together_by_hand_gets_a_drivetrain_over_its_own_wheels(string[] names, float[] zs, float wheelbase)
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(60f, 400f, new Vector3(0f, 0f, 100f));
        var node = new Engine.Core.Node("HandBuilt") { Position = new Vector3(0f, 0.3f, 0f) };
        var body = node.AddComponent<Rigidbody>();
        body.Mass = 9000f;
        body.CenterOfMassHeight = 0.8f;
        var box = node.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.8f, 0f);
        box.Size = new Vector3(2.4f, 2.4f, 10f);
        for (int i = 0; i < names.Length; i++)
        {
            var w = new Engine.Core.Node(names[i]);
            w.SetParent(node, false);
            // Even indices go left and odd ones right, so a layout must list its wheels in
            // left-right pairs.
            w.LocalPosition = new Vector3(i % 2 == 0 ? -1.1f : 1.1f, 0.75f, zs[i]);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.SuspensionSpring = 9000f * 12f;
            wheel.SuspensionDamper = 9000f * 1.5f;
        }

        // Added last, once body and wheels are in place, since the controller has to build its
        // drivetrain from what is already on the node.
        var bus = node.AddComponent<BusController>();
        bus.TopSpeed = 50f;
        v.Run(1f);
        v.Host.Runtime.Input.SetKey(Key.Up, true);
        v.Host.Runtime.Input.SetKey(Key.Right, true);
        v.Run(4f);

        var rig = bus.Rig!;
        Assert.True(bus.SpeedKmh > 15f, $"{bus.SpeedKmh:F1} km/h");
        Assert.Equal(names.Length, rig.Wheels.Count);
        Assert.Equal(wheelbase, rig.Design.Wheelbase, 2);
        Assert.Equal(9000f, rig.Design.Mass);
        // The rig must list the front pair first, even for the row that names the rear wheels
        // first. Steering right gives a positive angle.
        Assert.All(rig.Wheels.Take(2), w => Assert.True(w.Node.LocalPosition.Z > 0f && w.SteerAngle > 1f));
        Assert.All(rig.Wheels.Skip(2), w => Assert.Equal(0f, w.SteerAngle));
        // Everything behind the front pair is driven, which in the three-axle row means four
        // wheels.
        Assert.All(rig.Wheels.Skip(2), w => Assert.True(w.MotorTorque > 0f, $"{w.Node.Name} is not driven"));
        Assert.True(node.Position.X > 1f, "did not turn right");
    }
}
