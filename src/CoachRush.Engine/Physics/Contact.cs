using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>
/// A new touch between two bodies, as seen from one of them: the other object (its body's node, or the
/// static collider's own node), the collider it touched with, a world point of the touch, the normal
/// pointing away from the other object, and this body's velocity relative to the other's as they met.
/// </summary>
public readonly record struct Contact(Node Other, Collider? OtherCollider, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
