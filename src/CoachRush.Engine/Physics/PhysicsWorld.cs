using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CoachRush.Engine.Physics;

/// <summary>
/// The rigid-body world of the runtime, over Jitter2. Components make and remove bodies as they come and
/// go; every fixed step game-code moves are carried into the simulation, wheels push their bodies, the
/// world steps, poses go back to the nodes, and trigger and contact events reach the components.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly World world;
    private readonly INarrowPhaseFilter? defaultNarrowPhase;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> standalone = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly HashSet<Collider> pendingColliders = new();
    private readonly Dictionary<ulong, Collider> colliderOfShape = new();
    private readonly List<Collider> followers = new();

    // Standing colliders: solids (also in the simulation, for contacts) and trigger volumes (only here).
    // Long road slabs may span many cells; trigger volumes that large are few.
    private readonly StaticShapeGrid solids = new(maxCells: 400);
    private readonly StaticShapeGrid triggers = new(maxCells: 36);
    private readonly RayQuery rays;
    private Vector3 gravity = new(0, -9.81f, 0);

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        world = new World();
        world.Gravity = PhysicsMath.J(gravity);
        defaultNarrowPhase = world.NarrowPhaseFilter;
        world.NarrowPhaseFilter = new TriggerNarrowPhaseFilter(this, defaultNarrowPhase);
        world.BroadPhaseFilter = new LayerBroadPhaseFilter(this);
        rays = new RayQuery(this, solids, triggers, bodies, followers);
    }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = PhysicsMath.J(value);
        }
    }

    /// <summary>Step on Jitter's worker threads. Off by default: one thread keeps runs reproducible.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Bodies in the simulation, including static level pieces and trigger volumes.</summary>
    public int BodyCount => world.RigidBodies.Count - 1 + triggers.Count;

    /// <summary>
    /// Frees Jitter's pooled body, shape and contact memory. The world is gone afterwards: its runtime
    /// disposes it only when the runtime itself is done.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>One fixed step: bodies move, then trigger and contact events reach the components.</summary>
    internal void Step(float dt)
    {
        SyncFromNodes(dt);
        Flush();
        ApplyPendingForces(dt);
        StepWheels(dt);
        foreach (var rb in bodies)
        {
            rb.velocityBeforeStep = rb.Velocity;
        }

        TestTriggerVolumes();
        world.Step(dt, MultiThreaded);
        WriteBackPoses();
        CollectAndDispatchEvents();
    }

    /// <summary>Carries game-code moves of nodes into the bodies (a teleport), before the world steps.</summary>
    private void SyncFromNodes(float dt)
    {
        foreach (var rb in bodies)
        {
            if (rb.body is { } held && rb.IsKinematic && rb.kinematicGlide)
            {
                // Last step's glide is over: a held body that game code did not move again stands still.
                rb.kinematicGlide = false;
                held.Velocity = JVector.Zero;
                held.AngularVelocity = JVector.Zero;
            }

            if (rb.body is not null && rb.Node.TransformVersion != rb.syncedVersion)
            {
                if (!IsFinite(rb.Node.Position) || !IsFinite(rb.Node.Rotation))
                {
                    // A broken pose would poison the whole world; the body stays where it was and writes it back.
                    runtime.Log.Warning("{Node} was moved to a position that is not a number; its body stays where it was", rb.Node.Name);
                    rb.syncedVersion = rb.Node.TransformVersion;
                    continue;
                }

                if (!rb.IsKinematic || !GlideKinematic(rb, dt))
                {
                    TeleportBody(rb);
                }
            }
        }

        triggers.Sync();
        foreach (var c in standalone)
        {
            if (c.ownBody is null || c.Node.TransformVersion == c.syncedVersion)
            {
                continue;
            }

            if (c.Node.LossyScale != c.builtScale)
            {
                pendingColliders.Add(c);
                continue;
            }

            PlaceOwnBody(c);
        }
    }

    // Farther than this in one step is a jump, not a drive.
    private const float GlideDistance = 5f;
    private const float GlideAngle = MathF.PI / 4f;

    /// <summary>
    /// A held body that game code drives along (a scripted car) reaches its new pose by moving there during
    /// the step, so what it runs into is pushed aside as by a moving car, not by a shape appearing inside it.
    /// </summary>
    private static bool GlideKinematic(Rigidbody rb, float dt)
    {
        var body = rb.body!;
        var rot = rb.Node.Rotation;
        var target = rb.Node.Position + Vector3.Transform(rb.CenterOfMass, rot);
        var from = PhysicsMath.N(body.Position);
        var fromRot = PhysicsMath.N(body.Orientation);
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
        body.Velocity = PhysicsMath.J(delta / dt);
        body.AngularVelocity = PhysicsMath.J(spin);
        rb.kinematicGlide = true;
        rb.syncedVersion = rb.Node.TransformVersion;
        return true;
    }

    private void ApplyPendingForces(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body is null)
            {
                continue;
            }

            if (!rb.IsKinematic && (rb.pendingForce != Vector3.Zero || rb.pendingTorque != Vector3.Zero))
            {
                var impulse = PhysicsMath.J(rb.pendingForce * dt);
                body.ApplyImpulse(impulse);
                if (rb.pendingTorque != Vector3.Zero)
                {
                    // A torque is an angular impulse: ω += I⁻¹ τ dt, with the inverse inertia in world axes.
                    var w = ToWorldInverseInertia(body, rb.pendingTorque * dt);
                    body.AngularVelocity += PhysicsMath.J(w);
                    body.SetActivationState(true);
                }
            }

            rb.pendingForce = Vector3.Zero;
            rb.pendingTorque = Vector3.Zero;
            if (!rb.IsKinematic)
            {
                body.Damping = (StepDamping(rb.Drag, dt), StepDamping(rb.AngularDrag, dt));
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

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
        var q = PhysicsMath.N(body.Orientation);
        var local = Vector3.Transform(angularImpulse, Quaternion.Inverse(q));
        var inv = body.InverseInertia;
        var l = new Vector3(
            (inv.M11 * local.X) + (inv.M12 * local.Y) + (inv.M13 * local.Z),
            (inv.M12 * local.X) + (inv.M22 * local.Y) + (inv.M23 * local.Z),
            (inv.M13 * local.X) + (inv.M23 * local.Y) + (inv.M33 * local.Z));
        return Vector3.Transform(l, q);
    }

    private void WriteBackPoses()
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body is null)
            {
                continue;
            }

            var rot = PhysicsMath.N(body.Orientation);
            var pos = PhysicsMath.N(body.Position) - Vector3.Transform(rb.CenterOfMass, rot);
            if ((!IsFinite(pos) || !IsFinite(rot)) && rb.hasPoses)
            {
                // Forces that are not numbers blew the body up: back to its last good pose, at rest.
                runtime.Log.Warning("{Node}'s body left the simulation's range; put back at rest", rb.Node.Name);
                pos = rb.curPosition;
                rot = rb.curRotation;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                body.Orientation = PhysicsMath.J(rot);
                body.Position = PhysicsMath.J(pos + Vector3.Transform(rb.CenterOfMass, rot));
            }

            rb.prevPosition = rb.hasPoses ? rb.curPosition : pos;
            rb.prevRotation = rb.hasPoses ? rb.curRotation : rot;
            rb.curPosition = pos;
            rb.curRotation = rot;
            rb.hasPoses = true;
            if (!rb.IsKinematic && body.IsActive)
            {
                rb.Node.SetPositionAndRotation(pos, rot);
            }

            rb.syncedVersion = rb.Node.TransformVersion;
        }
    }
}
