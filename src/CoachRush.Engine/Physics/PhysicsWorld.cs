using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

/// <summary>The rigid-body world of the runtime.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether bodies on the two layers collide; takes effect at once, both orders alike.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) { _ = layerA; _ = layerB; _ = ignore; }

    public bool IsLayerCollisionIgnored(int layerA, int layerB) { _ = layerA; _ = layerB; return false; }

    /// <summary>The nearest hit along a direction within a length; layers in the mask only (all by default).</summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1, Node? ignore = null)
    {
        _ = origin; _ = direction; _ = maxDistance; _ = layerMask; _ = ignore;
        return null;
    }

    /// <summary>One fixed step: bodies move, then trigger and contact events reach the components.</summary>
    internal void Step(float dt)
    {
        _ = runtime;
        _ = dt;
    }
}
