using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>The nearest thing a ray met: the collider's node, the collider, the world point and normal, and the distance from the origin.</summary>
public readonly record struct RaycastHit(Node Node, Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>
    /// The body the hit collider belongs to, if any. The physics world already knows it for a collider
    /// (none for static level pieces), so a hit on the road does not walk up the scene to find out.
    /// </summary>
    public Rigidbody? Body => Collider is { } c ? c.AttachedRigidbody : Node.GetComponentInParent<Rigidbody>();

    /// <summary>The node of the body that was hit, or the collider's own node for static geometry.</summary>
    public Node BodyNode => Body?.Node ?? Node;
}
