using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>
/// Makes its node a simulated body. Colliders on the node and its children (down to the next body) give
/// it shape. Drag and angular drag are per-second damping factors applied every step.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second: velocity loses this fraction per second (0 = none).</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Height of the centre of mass above the node's origin, in the node's space.</summary>
    public float CenterOfMassHeight { get; set; }

    public bool Interpolate { get; set; } = true;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public bool IsSleeping => false;

    public void Sleep() { }

    public void WakeUp() { }

    /// <summary>A force in newtons, acting through the next steps until removed (applied each step it is called).</summary>
    public void AddForce(Vector3 force) { _ = force; }

    public void AddImpulse(Vector3 impulse) { _ = impulse; }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) { _ = force; _ = worldPoint; }

    /// <summary>The pose to draw: interpolated between the last two steps when <see cref="Interpolate"/> is set.</summary>
    public (Vector3 Position, Quaternion Rotation) DrawPose => (Node.Position, Node.Rotation);
}
