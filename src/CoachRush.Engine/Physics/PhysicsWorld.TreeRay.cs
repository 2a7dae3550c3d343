using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Deeper than this the tree is left to Jitter's own walk (a tree this deep would be badly broken).
    private const int MaxWalkDepth = 512;

    /// <summary>
    /// The nearest accepted hit along a ray, walking Jitter's broad-phase tree directly: the same tree and
    /// the same filters as its own ray cast, but nearer children first, boxes answered exactly (see
    /// <see cref="TryBoxRay"/>) and every hit so far, box or not, cutting off what lies beyond it.
    /// </summary>
    private bool WalkRay(JVector origin, JVector dir, float limit, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        BeginBoxQuery(origin, dir, limit);
        var tree = world.DynamicTree;
        int root = tree.Root;
        proxy = null;
        normal = JVector.Zero;
        lambda = limit;
        if (root < 0)
        {
            return false;
        }

        var nodes = tree.Nodes;
        int height = nodes[root].Height;
        if (height > MaxWalkDepth)
        {
            bool hit = tree.RayCast(origin, dir, limit, preFilter, postFilter, out proxy, out normal, out lambda);
            return MergeBoxHit(hit, ref proxy, ref normal, ref lambda);
        }

        var inv = new JVector(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        Span<int> stack = stackalloc int[height + 2];
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.IsLeaf)
            {
                if (node.Proxy is not IRayCastable cast || !AcceptProxy(node.Proxy))
                {
                    continue;
                }

                // Not a box: Jitter's own test, held to the same rules as a box's hit.
                if (cast.RayCast(origin, dir, out var n, out float l) && l < boxBestLambda && (queryAcceptInside || l > 1e-5f))
                {
                    boxBestLambda = l;
                    boxBestNormal = n;
                    boxBestProxy = node.Proxy;
                }

                continue;
            }

            float best = boxBestLambda;
            bool left = Enters(nodes[node.Left].ExpandedBox, origin, inv, best, out float leftAt);
            bool right = Enters(nodes[node.Right].ExpandedBox, origin, inv, best, out float rightAt);
            if (left && right)
            {
                // The nearer child on top: its hits prune the farther one.
                if (leftAt < rightAt)
                {
                    stack[top++] = node.Right;
                    stack[top++] = node.Left;
                }
                else
                {
                    stack[top++] = node.Left;
                    stack[top++] = node.Right;
                }
            }
            else if (left)
            {
                stack[top++] = node.Left;
            }
            else if (right)
            {
                stack[top++] = node.Right;
            }
        }

        return MergeBoxHit(false, ref proxy, ref normal, ref lambda);
    }

    private bool MergeBoxHit(bool hit, ref IDynamicTreeProxy? proxy, ref JVector normal, ref float lambda)
    {
        if (boxBestProxy is not null && (!hit || boxBestLambda < lambda))
        {
            hit = true;
            proxy = boxBestProxy;
            normal = boxBestNormal;
            lambda = boxBestLambda;
        }

        boxBestProxy = null;
        return hit;
    }

    /// <summary>Whether the ray enters the box no later than <paramref name="best"/> (a little slack: this only prunes).</summary>
    private static bool Enters(in TreeBox box, JVector o, JVector inv, float best, out float enter)
    {
        var min = box.Min;
        var max = box.Max;
        float tx0 = (min.X - o.X) * inv.X;
        float tx1 = (max.X - o.X) * inv.X;
        float ty0 = (min.Y - o.Y) * inv.Y;
        float ty1 = (max.Y - o.Y) * inv.Y;
        float tz0 = (min.Z - o.Z) * inv.Z;
        float tz1 = (max.Z - o.Z) * inv.Z;
        enter = MathF.Max(MathF.Max(MathF.Min(tx0, tx1), MathF.Min(ty0, ty1)), MathF.Min(tz0, tz1));
        float exit = MathF.Min(MathF.Min(MathF.Max(tx0, tx1), MathF.Max(ty0, ty1)), MathF.Max(tz0, tz1));

        // A ray lying in a face plane gives 0·∞ = NaN for that axis: count it as inside, never prune on it.
        if (float.IsNaN(enter) || float.IsNaN(exit))
        {
            enter = 0f;
            return true;
        }

        float slack = 1e-4f * (1f + MathF.Abs(best));
        return exit >= -slack && enter <= exit + slack && enter <= best + slack;
    }
}
