using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Every awake, driven body against the standing trigger volumes it covers, with the poses the step
    /// starts from (where the simulation tests its own pairs too). Sleeping and held bodies are left
    /// out as the simulation leaves them out: what they overlapped, they still overlap.
    /// </summary>
    private void TestTriggerVolumes()
    {
        if (volumes.Count == 0)
        {
            return;
        }

        foreach (var rb in bodies)
        {
            if (rb.body is not { IsActive: true } || rb.IsKinematic || rb.colliders is null)
            {
                continue;
            }

            foreach (var c in rb.colliders)
            {
                if (c.shape is null || !TryWorldShape(c.shape, out var box))
                {
                    continue;
                }

                var extent = box.Extent;
                foreach (var v in volumes.Near(box.Center - extent, box.Center + extent))
                {
                    if (v.Collider.registered && MayTouch(v.Collider, c) && OrientedBox.Overlap(v.Shape, box))
                    {
                        stepOverlaps.Add((v.Collider, c));
                    }
                }
            }
        }
    }

    /// <summary>A collider of a body as it stands in the world now.</summary>
    private static bool TryWorldShape(RigidBodyShape shape, out OrientedBox box)
    {
        box = default;
        if (shape is not TransformedShape moved || shape.RigidBody is not { } body)
        {
            return false;
        }

        var q = PhysicsMath.N(body.Orientation);
        var center = PhysicsMath.N(body.Position) + Vector3.Transform(PhysicsMath.N(moved.Translation), q);
        switch (moved.OriginalShape)
        {
            case BoxShape b:
                var m = moved.Transformation;
                box = OrientedBox.Box(
                    center,
                    Vector3.Transform(PhysicsMath.N(JVector.Transform(JVector.UnitX, m)), q),
                    Vector3.Transform(PhysicsMath.N(JVector.Transform(JVector.UnitY, m)), q),
                    Vector3.Transform(PhysicsMath.N(JVector.Transform(JVector.UnitZ, m)), q),
                    PhysicsMath.N(b.Size) * 0.5f);
                return true;
            case SphereShape s:
                box = OrientedBox.Ball(center, s.Radius);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The nearest standing trigger volume the current query accepts, nearer than the reach.</summary>
    private bool CastVolumes(Vector3 origin, Vector3 dir, float reach, out Collider? collider, out float lambda, out Vector3 normal)
    {
        collider = null;
        lambda = reach;
        normal = Vector3.Zero;
        var end = origin + (dir * reach);
        foreach (var v in volumes.Near(Vector3.Min(origin, end), Vector3.Max(origin, end)))
        {
            if (!Accepts(v.Collider) || !v.Shape.Ray(origin, dir, reach, out float l, out var n))
            {
                continue;
            }

            // The same acceptance as any other hit: nearer than the best so far, not from inside unless asked.
            if (l < lambda && (queryAcceptInside || l > 1e-5f))
            {
                collider = v.Collider;
                lambda = l;
                normal = n;
            }
        }

        return collider is not null;
    }
}
