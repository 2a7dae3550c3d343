using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

public sealed partial class WheelCollider
{
    [NotCopied] private PendingPush? pending;

    /// <summary>One step of the wheel, before the world steps: ray, suspension, tyre, spin.</summary>
    internal void Simulate(PhysicsWorld physics, Rigidbody rb, float dt, bool frozen = false)
    {
        pending = null;
        var body = rb.body!;
        if (!(Radius > 0f))
        {
            Lift();
            Spin(dt);
            return;
        }

        // A sleeping vehicle stays asleep until its wheels are driven; parked, it needs no suspension work.
        bool driven = MotorTorque != 0f && !frozen;
        if ((!body.IsActive || rb.goingToSleep) && !driven)
        {
            return;
        }

        Quaternion rot = body.Orientation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var origin = Node.Position;
        float travel = MathF.Max(0f, SuspensionDistance);
        float length = travel + Radius;
        var hit = physics.CastWheel(origin, -up, length, rb, Node.Layer);
        if (hit is not { } h)
        {
            Lift();
            Spin(dt);
            return;
        }

        float previous = grounded ? compression : length - h.Distance;
        grounded = true;
        groundHit = h;
        compression = length - h.Distance;
        suspensionOffset = MathF.Max(0f, h.Distance - Radius);
        if (frozen)
        {
            spinSpeed = 0f;
            return;
        }

        // Spring and damper push the chassis up along its own axis; the ground can push, never pull.
        float load = MathF.Max(0f, (SuspensionSpring * compression) + (SuspensionDamper * (compression - previous) / dt));
        Vector3 com = body.Position;
        var contact = h.Point;
        Vector3 velocity = body.Velocity + Vector3.Cross((Vector3)body.AngularVelocity, contact - com);
        if (h.Body is { } ground && ground != rb && !ground.IsKinematic)
        {
            velocity -= ground.GetPointVelocity(contact);
        }

        var (forward, side) = GroundAxes(h, up, rot);
        float vLong = Vector3.Dot(velocity, forward);
        float vLat = Vector3.Dot(velocity, side);
        var (longitudinal, lateral) = TyreForces(vLong, vLat, rb.Mass / Math.Max(1, rb.wheelCount), load, dt);

        // Applied by the world once every wheel of the body has read the same motion: a wheel pushing
        // first would change what the next one sees, and the body would creep sideways at rest.
        var lift = Vector3.Dot(com - contact, up) * Math.Clamp(TyreForceHeight, 0f, 1f);
        pending = new PendingPush(up * (load * dt), contact, ((forward * longitudinal) + (side * lateral)) * dt, contact + (up * lift), driven);

        // A wheel on the ground rolls with it.
        spinSpeed = vLong / Radius;
        Advance(dt);
    }

    /// <summary>The wheel's axes on the ground: forward turned by the steering, sideways to its right.</summary>
    private (Vector3 Forward, Vector3 Side) GroundAxes(in RaycastHit h, in Vector3 up, in Quaternion rot)
    {
        var n = h.Normal.LengthSquared() > 1e-8f ? Vector3.Normalize(h.Normal) : up;
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f));
        var heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, rot), steer);
        var side = Vector3.Cross(n, heading);
        if (side.LengthSquared() < 1e-8f)
        {
            side = Vector3.Transform(Vector3.UnitX, rot);
        }

        side = Vector3.Normalize(side);
        return (Vector3.Normalize(Vector3.Cross(side, n)), side);
    }

    /// <summary>
    /// The tyre's forces along and across the wheel for its share of the chassis mass: drive and brake
    /// (a brake stops the wheel, never pushes it back), the sideways hold, both within the tyre's grip.
    /// </summary>
    private (float Longitudinal, float Lateral) TyreForces(float vLong, float vLat, float share, float load, float dt)
    {
        float drive = MotorTorque / Radius;
        float brakeLimit = MathF.Abs(BrakeTorque) / Radius;
        float stopForce = MathF.Abs(vLong) * share / dt;
        float brake = -MathF.Sign(vLong) * MathF.Min(brakeLimit, stopForce);
        float longitudinal = drive + brake;
        float lateral = -vLat * share / dt * Math.Clamp(SidewaysStiffness, 0f, 1f);

        // Friction ellipse, grip first: cornering takes what it needs of the tyre's hold and drive and brake
        // share what is left. Traffic floors its engines; with the two weighed alike a spinning wheel would
        // lose all its grip and the car could not follow the road.
        float maxLong = MathF.Max(0f, ForwardFriction) * load;
        float maxLat = MathF.Max(0f, SidewaysFriction) * load;
        lateral = Math.Clamp(lateral, -maxLat, maxLat);
        float used = maxLat > 0f ? lateral / maxLat : 0f;
        float longLimit = maxLong * MathF.Sqrt(MathF.Max(0f, 1f - (used * used)));
        return (Math.Clamp(longitudinal, -longLimit, longLimit), lateral);
    }

    /// <summary>Hands this step's suspension and tyre pushes to the chassis.</summary>
    internal void ApplyPush(Rigidbody rb)
    {
        if (pending is not { } p || rb.body is not { } body)
        {
            return;
        }

        pending = null;
        body.ApplyImpulse(p.Suspension, p.Contact, p.Wake);
        body.ApplyImpulse(p.Tyre, p.TyrePoint, p.Wake);
    }

    internal void Idle(float dt)
    {
        pending = null;
        Lift();
        Spin(dt);
    }

    // In the air the engine and the brake spin the wheel on its own inertia.
    private void Spin(float dt)
    {
        float inertia = MathF.Max(0.01f, 0.5f * MathF.Max(Mass, 0.01f) * MathF.Max(Radius, 0.05f) * MathF.Max(Radius, 0.05f));
        spinSpeed += MotorTorque / inertia * dt;
        float brake = MathF.Abs(BrakeTorque) / inertia * dt;
        spinSpeed = MathF.Abs(spinSpeed) <= brake ? 0f : spinSpeed - (MathF.Sign(spinSpeed) * brake);
        spinSpeed *= 0.99f;
        Advance(dt);
    }

    private void Advance(float dt)
    {
        if (!float.IsFinite(spinSpeed))
        {
            spinSpeed = 0f;
        }

        spinAngle = (spinAngle + (spinSpeed * dt * (180f / MathF.PI))) % 360f;
        if (spinAngle < 0f)
        {
            spinAngle += 360f;
        }
    }

    private readonly record struct PendingPush(Vector3 Suspension, Vector3 Contact, Vector3 Tyre, Vector3 TyrePoint, bool Wake);
}
