using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CoachRush.Engine.Physics;

/// <summary>
/// Carries bodies between their nodes and the simulation around each step: game-code moves of nodes go
/// into the bodies (a teleport, or a glide for a held body driven along), gathered forces become impulses
/// and drag becomes damping, and after the step the poses go back to the nodes. It sees a rigid body only
/// through <see cref="ISyncedBody"/>.
/// </summary>
internal sealed class BodySync
{
    // Farther than this in one step is a jump, not a drive.
    private const float GlideDistance = 5f;
    private const float GlideAngle = MathF.PI / 4f;

    private readonly GameRuntime runtime;
    private readonly List<Rigidbody> bodies;

    public BodySync(GameRuntime runtime, List<Rigidbody> bodies)
    {
        this.runtime = runtime;
        this.bodies = bodies;
    }

    /// <summary>Game-code moves of the bodies' nodes, before the world steps.</summary>
    public void FromNodes(float dt)
    {
        foreach (ISyncedBody rb in bodies)
        {
            if (rb.Simulated is { } held && rb.IsKinematic && rb.Gliding)
            {
                // Last step's glide is over: a held body that game code did not move again stands still.
                rb.Gliding = false;
                held.Velocity = JVector.Zero;
                held.AngularVelocity = JVector.Zero;
            }

            if (rb.Simulated is not null && rb.MovedByGame)
            {
                if (!IsFinite(rb.Node.Position) || !IsFinite(rb.Node.Rotation))
                {
                    // A broken pose would poison the whole world; the body stays where it was and writes it back.
                    runtime.Log.Warning("{Node} was moved to a position that is not a number; its body stays where it was", rb.Node.Name);
                    rb.Synced();
                    continue;
                }

                if (!rb.IsKinematic || !Glide(rb, dt))
                {
                    Teleport(rb);
                }
            }
        }
    }

    /// <summary>Puts the body where its node is, at once.</summary>
    public static void Teleport(ISyncedBody rb)
    {
        var body = rb.Simulated!;
        var rot = rb.Node.Rotation;
        body.Orientation = rot;
        body.Position = rb.Node.Position + Vector3.Transform(rb.CenterOfMass, rot);
        rb.Synced();
        rb.ForgetPoses();
    }

    /// <summary>
    /// A held body that game code drives along (a scripted car) reaches its new pose by moving there during
    /// the step, so what it runs into is pushed aside as by a moving car, not by a shape appearing inside it.
    /// </summary>
    private static bool Glide(ISyncedBody rb, float dt)
    {
        var body = rb.Simulated!;
        var rot = rb.Node.Rotation;
        var target = rb.Node.Position + Vector3.Transform(rb.CenterOfMass, rot);
        Vector3 from = body.Position;
        Quaternion fromRot = body.Orientation;
        var delta = target - from;
        var turn = Quaternion.Normalize(rot * Quaternion.Inverse(fromRot));
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > GlideDistance || angle > GlideAngle || !(dt > 0f))
        {
            return false;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var spin = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        body.Velocity = delta / dt;
        body.AngularVelocity = spin;
        rb.Gliding = true;
        rb.Synced();
        return true;
    }

    /// <summary>The forces gathered since the last step as impulses, and drag as the step's damping.</summary>
    public void ApplyPendingForces(float dt)
    {
        foreach (ISyncedBody rb in bodies)
        {
            var body = rb.Simulated;
            var (force, torque) = rb.TakePendingPush();
            if (body is null || rb.IsKinematic)
            {
                continue;
            }

            if (force != Vector3.Zero || torque != Vector3.Zero)
            {
                body.ApplyImpulse(force * dt);
                if (torque != Vector3.Zero)
                {
                    // A torque is an angular impulse: ω += I⁻¹ τ dt, with the inverse inertia in world axes.
                    var w = ToWorldInverseInertia(body, torque * dt);
                    body.AngularVelocity += w;
                    body.SetActivationState(true);
                }
            }

            body.Damping = (StepDamping(rb.Drag, dt), StepDamping(rb.AngularDrag, dt));
        }
    }

    /// <summary>What each body moves with as the step begins (the closing speed of a contact is read from it).</summary>
    public void RememberVelocities()
    {
        foreach (var rb in bodies)
        {
            ((ISyncedBody)rb).VelocityBeforeStep = rb.Velocity;
        }
    }

    /// <summary>After the step: each body's pose goes back to its node, and into the two poses drawing blends.</summary>
    public void ToNodes()
    {
        foreach (ISyncedBody rb in bodies)
        {
            var body = rb.Simulated;
            if (body is null)
            {
                continue;
            }

            Quaternion rot = body.Orientation;
            Vector3 pos = body.Position - Vector3.Transform(rb.CenterOfMass, rot);
            if ((!IsFinite(pos) || !IsFinite(rot)) && rb.HasPoses)
            {
                // Forces that are not numbers blew the body up: back to its last good pose, at rest.
                runtime.Log.Warning("{Node}'s body left the simulation's range; put back at rest", rb.Node.Name);
                (pos, rot) = rb.LastPose;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.Orientation = rot;
                body.Position = pos + Vector3.Transform(rb.CenterOfMass, rot);
            }

            rb.RecordPose(pos, rot);
            if (!rb.IsKinematic && body.IsActive)
            {
                rb.Node.SetPositionAndRotation(pos, rot);
            }

            rb.Synced();
        }
    }

    /// <summary>Per-step damping so that velocity falls as v / (1 + drag·dt) each step: about e^(-drag) per second.</summary>
    internal static float StepDamping(float drag, float dt)
    {
        if (!(drag > 0f) || !float.IsFinite(drag))
        {
            return float.IsPositiveInfinity(drag) ? 1f : 0f;
        }

        float x = drag * dt;
        return x / (1f + x);
    }

    private static Vector3 ToWorldInverseInertia(JBody body, Vector3 angularImpulse)
    {
        Quaternion q = body.Orientation;
        var local = Vector3.Transform(angularImpulse, Quaternion.Inverse(q));
        var inv = body.InverseInertia;
        var l = new Vector3(
            (inv.M11 * local.X) + (inv.M12 * local.Y) + (inv.M13 * local.Z),
            (inv.M12 * local.X) + (inv.M22 * local.Y) + (inv.M23 * local.Z),
            (inv.M13 * local.X) + (inv.M23 * local.Y) + (inv.M33 * local.Z));
        return Vector3.Transform(l, q);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
