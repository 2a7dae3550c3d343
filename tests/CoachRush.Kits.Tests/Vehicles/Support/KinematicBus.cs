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

    public KinematicBus(VehicleDesign design, Vector3 position, float headingDegrees)
    {
        Design = design;
        Position = position;
        Heading = headingDegrees * MathF.PI / 180f;
    }

    public VehicleDesign Design { get; }

    public Vector3 Position { get; private set; }

    /// <summary>Radians, 0 along +z, positive towards +x (a right turn).</summary>
    public float Heading { get; private set; }

    public float Speed { get; private set; }

    public Vector3 Forward => new(MathF.Sin(Heading), 0f, MathF.Cos(Heading));

    public void Step(PilotOutput o, float dt)
    {
        float accel = (o.Throttle * Design.Acceleration) - (o.Brake * Design.BrakeDeceleration * MathF.Sign(Speed));
        Speed = MathF.Max(0f, Speed + (accel * dt));
        float rate = Design.SteerSpeed * dt;
        steer += Math.Clamp(o.Steer - steer, -rate, rate);
        float angle = steer * VehicleRig.MaxSteerAngleAt(Design, Speed) * MathF.PI / 180f;
        Heading += Speed / Design.Wheelbase * MathF.Tan(angle) * dt;
        Position += Forward * Speed * dt;
    }
}
