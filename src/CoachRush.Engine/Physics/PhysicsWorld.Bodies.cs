using System.Numerics;
using CoachRush.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.body is not null)
        {
            return;
        }

        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.AffectedByGravity = rb.UseGravity;
        rb.body = body;
        rb.colliders = new List<Collider>();
        rb.shapesDirty = true;
        bodiesDirty = true;
        ((ISyncedBody)rb).ForgetPoses();
        bodies.Add(rb);
        rays.BodiesMoved();
        ApplyMotionType(rb);
        var rot = rb.Node.Rotation;
        body.Orientation = rot;
        body.Position = rb.Node.Position + Vector3.Transform(rb.CenterOfMass, rot);
        ((ISyncedBody)rb).Synced();
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }

        // Colliders that came alive before this body (or belonged to one further up) move over to it.
        RehomeColliders(rb.Node);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null)
        {
            return;
        }

        rb.RememberVelocities();
        foreach (var c in rb.colliders!.ToArray())
        {
            Detach(c);
        }

        contacts.ForgetOwner(rb);
        world.Remove(body);
        rb.body = null;
        rb.colliders = null;
        bodies.Remove(rb);
        rays.BodiesMoved();

        // What stays behind becomes part of the next body up, or static level geometry.
        RehomeColliders(rb.Node);
    }

    /// <summary>
    /// Only queues the colliders: Attach looks up the new owner at the next Flush. Unregistered
    /// ones are passed over.
    /// </summary>
    private void RehomeColliders(Node root)
    {
        foreach (var n in root.SelfAndDescendants())
        {
            foreach (var comp in n.Components)
            {
                if (comp is Collider c && c.registered)
                {
                    pendingColliders.Add(c);
                }
            }
        }
    }

    internal void AddCollider(Collider c)
    {
        c.registered = true;
        pendingColliders.Add(c);
    }

    /// <summary>Takes the collider out at once: a disabled trigger reports nothing more from this step on.</summary>
    internal void RemoveCollider(Collider c)
    {
        c.registered = false;
        pendingColliders.Remove(c);
        contacts.ForgetCollider(c);
        Detach(c);
    }

    /// <summary>
    /// Any change is handled as a full detach and attach at the next Flush, so a new owner, trigger
    /// flag or scale is picked up the same way.
    /// </summary>
    internal void ColliderChanged(Collider c) => pendingColliders.Add(c);

    /// <summary>A body's shapes or mass must be worked out again before the next step or ray.</summary>
    internal void BodyChanged() => bodiesDirty = true;

    /// <summary>Brings the simulation's shapes up to date with the components; runs before each step and each ray cast.</summary>
    internal void Flush()
    {
        if (pendingColliders.Count > 0)
        {
            var list = pendingColliders.ToArray();
            pendingColliders.Clear();
            foreach (var c in list)
            {
                Detach(c);
            }

            foreach (var c in list)
            {
                if (c.registered && c.IsActiveAndEnabled)
                {
                    Attach(c);
                }
            }
        }

        // Every ray flushes first: the pass over the bodies is made only when one of them has changed.
        if (!bodiesDirty)
        {
            return;
        }

        bodiesDirty = false;
        foreach (var rb in bodies)
        {
            if (rb.shapesDirty)
            {
                RebuildShapes(rb);
            }
            else if (rb.massDirty)
            {
                SetMass(rb);
            }
        }
    }

    private void Attach(Collider c)
    {
        var owner = c.FindBodyAbove();
        if (owner is not null && !c.IsTrigger)
        {
            owner.colliders!.Add(c);
            c.attachedTo = owner;
            owner.shapesDirty = true;
            bodiesDirty = true;
            return;
        }

        // A trigger standing in the level is looked after by the volume grid, outside the simulation.
        if (owner is null && c.IsTrigger)
        {
            triggers.Add(c);
            return;
        }

        // Static level pieces get bodies of their own; a trigger on a moving body follows it kinematically.
        var scale = c.Node.LossyScale;
        var baseShape = c.CreateShape(scale);
        var offset = c.LocalCenter * scale;
        RigidBodyShape shape = offset == Vector3.Zero ? baseShape : new TransformedShape(baseShape, offset);
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.AddShape(shape);
        body.MotionType = owner is null ? MotionType.Static : MotionType.Kinematic;
        body.AffectedByGravity = false;
        c.ownBody = body;
        c.followsBody = owner;
        c.shape = shape;
        c.builtScale = scale;
        colliderOfShape[shape.ShapeId] = c;
        standalone.Add(c);
        PlaceOwnBody(c);
        if (owner is null)
        {
            solids.Add(c);
        }
        else
        {
            followers.Add(c);
        }
    }

    private void Detach(Collider c)
    {
        if (c.attachedTo is { } rb)
        {
            rb.colliders?.Remove(c);
            if (c.shape is not null && rb.body is not null)
            {
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            }

            rb.shapesDirty = true;
            bodiesDirty = true;
        }

        c.standing?.Grid.Remove(c);
        if (c.followsBody is not null)
        {
            followers.Remove(c);
        }

        if (c.ownBody is { } own)
        {
            world.Remove(own);
            standalone.Remove(c);
        }

        if (c.shape is not null)
        {
            colliderOfShape.Remove(c.shape.ShapeId);
        }

        c.attachedTo = null;
        c.followsBody = null;
        c.ownBody = null;
        c.shape = null;
    }

    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.body!;
        foreach (var c in rb.colliders!)
        {
            if (c.shape is not null)
            {
                colliderOfShape.Remove(c.shape.ShapeId);
                c.shape = null;
            }
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var node = rb.Node;
        var rot = node.Rotation;
        var inv = Quaternion.Inverse(rot);
        var pos = node.Position;

        // The automatic centre of mass: the colliders' centres weighted by their volumes.
        Vector3 sum = Vector3.Zero;
        float volume = 0f;
        foreach (var c in rb.colliders)
        {
            float v = c.Volume(c.Node.LossyScale);
            sum += Vector3.Transform(c.WorldCenter - pos, inv) * v;
            volume += v;
        }

        rb.autoCenterOfMass = volume > 0f ? sum / volume : Vector3.Zero;
        var com = rb.CenterOfMass;
        float reach = 0f;
        foreach (var c in rb.colliders)
        {
            var scale = c.Node.LossyScale;
            var relRot = inv * c.Node.Rotation;
            var relPos = Vector3.Transform(c.WorldCenter - pos, inv) - com;
            var shape = new TransformedShape(c.CreateShape(scale), relPos, JMatrix.CreateFromQuaternion(relRot));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            c.builtScale = scale;
            colliderOfShape[shape.ShapeId] = c;
            reach = MathF.Max(reach, relPos.Length() + c.Reach(scale));
        }

        // How far from the centre of mass the body reaches: rays farther off pass it by.
        rb.shapeReach = reach;
        rays.BodiesMoved();
        SetMass(rb);

        body.Orientation = rot;
        body.Position = pos + Vector3.Transform(com, rot);
        ((ISyncedBody)rb).Synced();
        rb.shapesDirty = false;
        ((ISyncedBody)rb).ForgetPoses();
    }

    private static void SetMass(Rigidbody rb)
    {
        var body = rb.body!;
        rb.massDirty = false;
        if (rb.colliders!.Count > 0)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // Without shapes the body still needs a sensible inertia: that of a ball of half a metre.
            float i = 0.1f * rb.Mass;
            // A solid ball has 2/5 · m · r², which is 0.1 · m at r = 0.5, so a mass of 10 gives 1
            // about each axis. The false says this is the inertia itself, not its inverse.
            body.SetMassInertia(JSymmetricMatrix.CreateScale(i, i, i), rb.Mass, false);
        }
    }

    private static void PlaceOwnBody(Collider c)
    {
        var body = c.ownBody!;
        body.Orientation = c.Node.Rotation;
        body.Position = c.Node.Position;
        c.syncedVersion = c.Node.TransformVersion;
        if (c.standing is { } s)
        {
            s.Grid.Replace(s);
        }
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            if (((ISyncedBody)rb).Gliding)
            {
                // Let go from a scripted drive: the body starts from rest, as a held one would.
                ((ISyncedBody)rb).Gliding = false;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }

            body.SetActivationState(true);
        }
    }
}
