/*
 * Drives whole vehicles on sprung wheels and checks suspension, grip, steering, braking and the
 * kinematic state by their effect on the body. The fixture returns the body with its wheels, and
 * the tests steer with wheels 0 and 1. Most tests let the vehicle settle on its springs before
 * they set torque, steering or speed, so the landing does not disturb the measurement. Torque and
 * steering stay set on a wheel until changed, which the later phases of a test rely on.
 */
using System.Numerics;

namespace CoachRush.Engine.Tests.Physics;

public class WheelTests
{
    [Fact]
    public void Parked_car_rests_on_its_springs_with_rays_that_skip_its_own_body()
    {
        // The wheel nodes sit inside the car's own box: their rays must see the road, not the chassis.
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var (car, wheels) = PhysicsFixture.Car("Car", new Vector3(0, 0.2f, 0));
        host.Seconds(3f);

        // At rest each of the four springs carries a quarter of the weight, and compression is
        // that force divided by the spring's stiffness.
        float expected = car.Mass * 9.81f / 4f / wheels[0].SuspensionSpring;
        foreach (var w in wheels)
        {
            Assert.True(w.IsGrounded);
            Assert.Equal("Ground", w.GroundHit?.Node.Name);
            Assert.Equal(expected, w.Compression, 2);
            // DrawPosition is the wheel's centre, so one radius below it must lie the road surface
            // at height 0.
            Assert.Equal(0f, w.DrawPosition.Y - w.Radius, 2);
        }

        Assert.True(car.IsSleeping, "a parked car should fall asleep");
        Assert.True(car.Node.Position.Y + 0.5f > 0.1f, "the body box must stay clear of the road");
    }

    /// <summary>
    /// Each row has a single cause for the missing contact: no radius, a disabled wheel, or an
    /// ignored layer pair.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0.4f, false, false)]
    [InlineData(0.4f, true, true)]
    public void Wheel_without_radius_switched_off_or_on_an_ignored_layer_has_no_ground_contact(float radius, bool enabled, bool ignoreGround)
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(layer: 8);
        var (car, wheels) = PhysicsFixture.Car("Car", new Vector3(0, 0.2f, 0));
        foreach (var w in wheels)
        {
            w.Radius = radius;
            w.Enabled = enabled;
            // Only the wheel nodes move to layer 14. The body keeps its own layer, so its box
            // still meets the ground when the wheels do not.
            w.Node.Layer = 14;
        }

        host.Runtime.Physics.IgnoreLayerCollision(8, 14, ignoreGround);
        host.Seconds(2f);

        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        Assert.All(wheels, w => Assert.Null(w.GroundHit));

        // With nothing holding it up, the car sits on its body box.
        Assert.InRange(car.Node.Position.Y, -0.52f, -0.45f);
    }

    [Fact]
    public void Motor_torque_drives_forward_steering_turns_right_and_brakes_stop()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(2000);
        var (car, wheels) = PhysicsFixture.Car("Car", new Vector3(0, 0.2f, 0));
        host.Seconds(1f);

        foreach (var w in wheels)
        {
            w.MotorTorque = 800f;
        }

        host.Seconds(2f);
        Assert.InRange(car.Velocity.Z, 5f, 20f);
        Assert.True(MathF.Abs(car.Node.Position.X) < 0.05f, $"a straight run drifted to {car.Node.Position}");
        Assert.All(wheels, w => Assert.True(w.Rpm > 0f));
        // The angle is compared across one step because Rpm alone would not show that the drawn
        // wheel turns.
        float spin = wheels[0].SpinAngle;
        host.Steps(1);
        Assert.NotEqual(spin, wheels[0].SpinAngle);

        wheels[0].SteerAngle = 15f;
        wheels[1].SteerAngle = 15f;
        host.Seconds(2f);
        // A left turn would read as a negative angle or one near 360, and both fall outside this
        // range.
        Assert.True(car.Node.EulerAngles.Y is > 10f and < 180f, $"positive steering should turn right, heading {car.Node.EulerAngles.Y}");
        Assert.True(car.Node.Position.X > 1f);

        foreach (var w in wheels)
        {
            // Steering and motor are cleared along with braking, so the brakes alone have to bring
            // the car to rest.
            w.SteerAngle = 0f;
            w.MotorTorque = 0f;
            w.BrakeTorque = 3000f;
        }

        host.Seconds(4f);
        Assert.True(car.Velocity.Length() < 0.1f, $"still moving at {car.Velocity}");
        Assert.True(car.Node.Up.Y > 0.99f);
    }

    [Fact]
    public void Wheels_floored_far_past_their_grip_still_steer_the_car()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(2000);
        var (car, wheels) = PhysicsFixture.Car("Car", new Vector3(0, 0.2f, 0));
        host.Seconds(1f);
        foreach (var w in wheels)
        {
            // At a radius of 0.4 this torque asks for 20000 / 0.4 = 50000 N at the tyre, far more
            // than it can hold.
            w.MotorTorque = 20000f;
        }

        wheels[0].SteerAngle = 12f;
        wheels[1].SteerAngle = 12f;
        host.Seconds(3f);

        // Each wheel could hold ~3.7 kN; 50 kN of drive must not leave it sliding straight on.
        Assert.True(car.Node.EulerAngles.Y is > 30f and < 180f, $"heading {car.Node.EulerAngles.Y}");
        Assert.True(car.Node.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0f, false)]
    public void Heavy_bus_stays_upright_in_a_fast_turn_only_with_tyre_forces_raised(float forceHeight, bool upright)
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(3000);
        var (bus, wheels) = PhysicsFixture.Bus("Bus", new Vector3(0, 0.5f, 0));
        foreach (var w in wheels)
        {
            w.TyreForceHeight = forceHeight;
        }

        host.Seconds(2f);
        bus.Velocity = new Vector3(0, 0, 25f);
        wheels[0].SteerAngle = 12f;
        wheels[1].SteerAngle = 12f;
        // The lowest value over the run is kept, so a bus that tips and rights itself again still
        // counts as tipped. An Up.Y of 0.95 is a lean of about 18 degrees.
        float lowestUp = 1f;
        for (int i = 0; i < 200; i++)
        {
            host.Steps(1);
            lowestUp = MathF.Min(lowestUp, bus.Node.Up.Y);
        }

        // The comparison works both ways: with the force height at 0 the bus has to tip, or the
        // raised height would prove nothing.
        Assert.Equal(upright, lowestUp > 0.95f);
    }

    [Fact]
    public void Wheels_of_a_kinematic_body_push_nothing_but_stay_on_the_road()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var (car, wheels) = PhysicsFixture.Car("Car", new Vector3(0, 2f, 0));
        car.IsKinematic = true;
        foreach (var w in wheels)
        {
            w.MotorTorque = 5000f;
        }

        host.Seconds(1f);
        // Exact equality is intended, as neither gravity nor the motor torque may move a kinematic
        // body at all.
        Assert.Equal(new Vector3(0, 2f, 0), car.Node.Position);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));

        car.IsKinematic = false;
        // The torque set earlier still applies, so once released the car drops to the road and
        // drives off by itself.
        host.Seconds(2f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Node.Position.Z > 0.5f);

        // Held again (a car waiting at a red light): it stops dead, its wheels stay on the road and stop turning.
        var wheelAt = wheels[0].DrawPosition - car.Node.Position;
        car.IsKinematic = true;
        var heldAt = car.Node.Position;
        host.Seconds(1f);
        Assert.Equal(heldAt, car.Node.Position);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // The motor torque is still 5000 here, so being held must override it.
        Assert.All(wheels, w => Assert.Equal(0f, w.Rpm));
        Assert.True(Vector3.Distance(wheelAt, wheels[0].DrawPosition - car.Node.Position) < 0.02f);
    }
}
