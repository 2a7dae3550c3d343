using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Nearly every collider of a level is a box. Jitter meets every shape with its general iterative ray
    // test; for a box the exact slab test gives the same hit at a fraction of the cost, so the ray's
    // pre-filter answers boxes itself and keeps the nearest, and only other shapes go on to Jitter.
    private JVector queryOrigin;
    private JVector queryDirection;
    private float boxBestLambda;
    private JVector boxBestNormal;
    private IDynamicTreeProxy? boxBestProxy;

    private void BeginBoxQuery(JVector origin, JVector direction, float limit)
    {
        queryOrigin = origin;
        queryDirection = direction;
        boxBestLambda = limit;
        boxBestNormal = JVector.Zero;
        boxBestProxy = null;
    }

    /// <summary>True when the proxy is a box and was answered here (hit or not).</summary>
    private bool TryBoxRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body)
        {
            return false;
        }

        JVector half;
        JVector offset = JVector.Zero;
        JMatrix turn = JMatrix.Identity;
        bool turned = false;
        switch (shape)
        {
            case BoxShape box:
                half = box.Size * 0.5f;
                break;
            case TransformedShape { OriginalShape: BoxShape inner } moved:
                half = inner.Size * 0.5f;
                offset = moved.Translation;
                turn = moved.Transformation;
                turned = true;
                break;
            default:
                return false;
        }

        // Into the body's frame, then into the box's own.
        var q = body.Orientation;
        var o = JVector.ConjugatedTransform(queryOrigin - body.Position, q);
        var d = JVector.ConjugatedTransform(queryDirection, q);
        if (turned)
        {
            o = JVector.TransposedTransform(o - offset, turn);
            d = JVector.TransposedTransform(d, turn);
        }

        if (!SlabCast(o, d, half, out float lambda, out var localNormal))
        {
            return true;
        }

        // The same acceptance as a hit Jitter reports: nearer than the best so far, then the post-filter.
        if (!(lambda < boxBestLambda) || !(queryAcceptInside || lambda > 1e-5f))
        {
            return true;
        }

        var n = turned ? JVector.Transform(localNormal, turn) : localNormal;
        boxBestLambda = lambda;
        boxBestNormal = JVector.Transform(n, q);
        boxBestProxy = proxy;
        return true;
    }

    /// <summary>
    /// A ray against a box centred on the origin. A ray that starts inside meets it at 0 with no normal,
    /// as Jitter's own test reports it.
    /// </summary>
    internal static bool SlabCast(JVector o, JVector d, JVector half, out float lambda, out JVector normal)
    {
        lambda = 0f;
        normal = JVector.Zero;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
        {
            return true;
        }

        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t0 = (-hi - oi) * inv;
            float t1 = (hi - oi) * inv;
            float s = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                s = 1f;
            }

            if (t0 > enter)
            {
                enter = t0;
                axis = i;
                sign = s;
            }

            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        if (axis < 0 || enter < 0f)
        {
            return false;
        }

        lambda = enter;
        normal = axis switch
        {
            0 => new JVector(sign, 0f, 0f),
            1 => new JVector(0f, sign, 0f),
            _ => new JVector(0f, 0f, sign),
        };
        return true;
    }
}
