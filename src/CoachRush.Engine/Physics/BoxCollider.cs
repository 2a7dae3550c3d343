using System.Numerics;

namespace CoachRush.Engine.Physics;

/// <summary>A box shape: centre and size in the node's space (scaled by the node).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;
}
