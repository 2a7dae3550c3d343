/*
 * Gives a ball collider whose volume, reach and simulation shape all come from one scaled radius,
 * so they agree; setting the centre or radius reports the change through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CoachRush.Engine.Physics;

/// <summary>A ball: centre in the node's space, radius scaled by the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override float Volume(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override float Reach(Vector3 scale) => ScaledRadius(scale);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal float ScaledRadius(Vector3 scale)
    {
        // Absolute values make a mirrored axis count by its size: scale (1, -3, 2) with radius 0.5
        // gives 1.5.
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        // The floor keeps a zero scale, or a radius of zero or less, from yielding a ball without
        // size.
        return MathF.Max(1e-3f, radius * s);
    }
}
