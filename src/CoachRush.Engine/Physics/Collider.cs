using System.Numerics;
using CoachRush.Engine.Core;
using Jitter2.Collision.Shapes;

namespace CoachRush.Engine.Physics;

/// <summary>
/// A shape that collides or, as a trigger, only reports overlaps. Under a <see cref="Rigidbody"/> it is part of
/// that body; without one it is a static part of the level. Its physics layer is its node's <see cref="Node.Layer"/>.
/// Disabling the component takes the shape out of the world.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    // Run-time bindings to the simulation: every copy of a template gets its own.
    [NotCopied] internal bool registered;
    [NotCopied] internal Rigidbody? attachedTo;
    [NotCopied] internal Rigidbody? followsBody;
    [NotCopied] internal RigidBodyShape? shape;
    [NotCopied] internal Jitter2.Dynamics.RigidBody? ownBody;
    [NotCopied] internal int syncedVersion;
    [NotCopied] internal Vector3 builtScale;
    [NotCopied] internal StaticShape? standing;

    // Where the shape on its body stood for rays, and the ray query's count of body moves it was read at.
    [NotCopied] internal OrientedBox rayBox;
    [NotCopied] internal long rayBoxEpoch;
    [NotCopied] internal bool rayBoxValid;

    /// <summary>A trigger reports bodies entering and leaving it and never pushes them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The body this collider is part of; null for static level geometry and for triggers without a body.</summary>
    public Rigidbody? AttachedRigidbody => attachedTo ?? followsBody;

    /// <summary>The node of the body this collider belongs to, or its own node when it has none (where tags of vehicles are read).</summary>
    public Node BodyNode => AttachedRigidbody?.Node ?? Node;

    /// <summary>The node whose components hear about this collider's events besides its own.</summary>
    internal Node OwnerNode => BodyNode;

    /// <summary>What moves this collider in the simulation: its body, or the collider itself when it stands alone.</summary>
    internal object Owner => (object?)attachedTo ?? this;

    /// <summary>The shape centred at the collider's local origin, sized for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Volume of the scaled shape, cubic metres: the weight of this collider in the body's centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>How far from its centre the scaled shape reaches at most.</summary>
    internal abstract float Reach(Vector3 scale);

    /// <summary>Where the shape's centre sits in the node's space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    internal Vector3 WorldCenter => Node.TransformPoint(LocalCenter);

    /// <summary>Call when a property that shapes the collider changes.</summary>
    protected void ShapeChanged()
    {
        if (registered && IsAlive)
        {
            Runtime.Physics.ColliderChanged(this);
        }
    }

    protected internal override void OnActivated() => Runtime.Physics.AddCollider(this);

    protected internal override void OnDeactivated() => Runtime.Physics.RemoveCollider(this);

    internal Rigidbody? FindBodyAbove()
    {
        for (var n = Node; n is not null; n = n.Parent)
        {
            foreach (var c in n.Components)
            {
                if (c is Rigidbody rb && rb.body is not null && rb.IsAlive)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    internal static Vector3 Scaled(Vector3 size, Vector3 scale) =>
        new(MathF.Max(1e-3f, MathF.Abs(size.X * scale.X)), MathF.Max(1e-3f, MathF.Abs(size.Y * scale.Y)), MathF.Max(1e-3f, MathF.Abs(size.Z * scale.Z)));
}
