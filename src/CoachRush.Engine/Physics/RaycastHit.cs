using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>The nearest thing a ray met.</summary>
public readonly record struct RaycastHit(Node Node, Collider? Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Body => Node.GetComponentInParent<Rigidbody>();
}
