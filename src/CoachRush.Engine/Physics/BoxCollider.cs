/*
 * Supplies a node-scaled box to the simulation, which hears of centre and size changes only while
 * the collider is registered and alive.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CoachRush.Engine.Physics;

/// <summary>A box shape: centre and size in the node's space (scaled by the node).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override float Volume(Vector3 scale)
    {
        // Scaled makes each side positive and at least 0.001, so a mirrored or flattened node
        // still has volume.
        var s = Scaled(size, scale);
        return s.X * s.Y * s.Z;
    }

    /// <summary>
    /// Half the diagonal, centre to corner: sides 2, 1, 2 give 1.5.
    /// </summary>
    internal override float Reach(Vector3 scale) => Scaled(size, scale).Length() * 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Scaled(size, scale));
}
