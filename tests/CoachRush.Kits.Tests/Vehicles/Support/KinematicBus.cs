using System.Numerics;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles.Support;

/// <summary>
/// A bicycle-model bus with no tyre slip: enough to check the pilot's steering and speed plan without a
/// physics world, with the same steering limits as the real drivetrain.
/// </summary>
public sealed class KinematicBus
{
    private float steer;

    public KinematicBus(VehicleSpec spec, Vector3 position, float headingDegrees)
    {
        Spec = spec;
        Position = position;
        Heading = headingDegrees * MathF.PI / 180f;
    }

    public VehicleSpec Spec { get; }

    public Vector3 Position { get; private set; }

    /// <summary>Radians, 0 along +z, positive towards +x (a right turn).</summary>
    public float Heading { get; private set; }

    public float Speed { get; private set; }

    public Vector3 Forward => new(MathF.Sin(Heading), 0f, MathF.Cos(Heading));

    public void Step(PilotOutput o, float dt)
    {
        float accel = (o.Throttle * Spec.Acceleration) - (o.Brake * Spec.BrakeDeceleration * MathF.Sign(Speed));
        Speed = MathF.Max(0f, Speed + (accel * dt));
        float rate = Spec.SteerSpeed * dt;
        steer += Math.Clamp(o.Steer - steer, -rate, rate);
        float angle = steer * VehicleRig.MaxSteerAngleAt(Spec, Speed) * MathF.PI / 180f;
        Heading += Speed / Spec.Wheelbase * MathF.Tan(angle) * dt;
        Position += Forward * Speed * dt;
    }
}
