using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using CoachRush.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

/// <summary>
/// Ray casts against the world without the physics library's tree. A level is hundreds of standing boxes
/// and a few dozen bodies: the standing shapes are looked up in grids over the ground plane (only the
/// cells the ray covers), the bodies are passed over by a bounding ball unless the ray comes near, and
/// every shape is met with an exact box or ball test. One query at a time, on the main thread; the
/// query's settings live in fields, so a cast allocates nothing.
/// </summary>
internal sealed class RayQuery
{
    /// <summary>Distances carry float rounding: a face exactly at the ray's end must still count.</summary>
    public const float EndSlack = 1e-5f;

    private readonly PhysicsWorld world;
    private readonly StaticShapeGrid solids;
    private readonly StaticShapeGrid triggers;
    private readonly List<Rigidbody> bodies;
    private readonly List<Collider> followers;

    private int mask;
    private Node? ignore;
    private Rigidbody? skipBody;
    private int wheelLayer;
    private bool acceptInside;
    private bool hitTriggers;
    private Vector3 origin;
    private Vector3 dir;
    // The origin and the inverse direction in four lanes (0 and 1 last), for the bounds test.
    private Vector128<float> origin4;
    private Vector128<float> inverse4;
    private float best;
    private Collider? bestCollider;
    private Vector3 bestNormal;

    // Each body's centre and squared reach as it stood when last read, in lanes for the vector unit (a
    // reach below 0: nothing to hit), so the pass over the bodies tests many at once on one small array
    // instead of reading every body's simulation data once per ray. Read again after anything that may
    // have moved, added, removed or rebuilt a body.
    private float[] centerX = [], centerY = [], centerZ = [], reachSquared = [];
    private bool reachFresh;

    // Counts body moves over every world, so a shape placed for rays in one count is never taken for
    // another's.
    private static long epochs;
    private long bodyEpoch = Interlocked.Increment(ref epochs);

    public RayQuery(PhysicsWorld world, StaticShapeGrid solids, StaticShapeGrid triggers, List<Rigidbody> bodies, List<Collider> followers)
    {
        this.world = world;
        this.solids = solids;
        this.triggers = triggers;
        this.bodies = bodies;
        this.followers = followers;
    }

    /// <summary>
    /// The nearest accepted hit within the length (a hit at exactly that length counts). A shape the ray
    /// starts in is met at 0 and counts only when <paramref name="startInside"/> is set; triggers only when
    /// <paramref name="withTriggers"/> is; <paramref name="skip"/>'s colliders and anything on or below
    /// <paramref name="ignoreBelow"/> never; a wheel layer of 0 or more keeps to the layers it collides with.
    /// </summary>
    public RaycastHit? Cast(Vector3 from, Vector3 direction, float maxDistance, int layerMask, Node? ignoreBelow, Rigidbody? skip, int wheel, bool startInside, bool withTriggers)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f) || !IsFinite(from) || !IsFinite(direction))
        {
            return null;
        }

        origin = from;
        dir = direction / len;
        var invDir = new Vector3(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        origin4 = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        inverse4 = Vector128.Create(invDir.X, invDir.Y, invDir.Z, 1f);
        mask = layerMask;
        ignore = ignoreBelow;
        skipBody = skip;
        wheelLayer = wheel;
        acceptInside = startInside;
        hitTriggers = withTriggers;
        float slack = EndSlack + (maxDistance * 1e-6f);
        best = float.IsFinite(maxDistance) ? maxDistance + slack : 1e9f;
        bestCollider = null;
        bestNormal = Vector3.Zero;
        try
        {
            CastStanding(solids);
            if (withTriggers)
            {
                CastStanding(triggers);
            }

            CastBodies();

            // What rides on a body without being part of it is a trigger (a solid joins the body's shape).
            if (withTriggers)
            {
                CastFollowers();
            }
        }
        finally
        {
            ignore = null;
            skipBody = null;
        }

        if (bestCollider is not { } collider)
        {
            return null;
        }

        float lambda = MathF.Min(best, maxDistance);
        bestCollider = null;
        return new RaycastHit(collider.Node, collider, origin + (dir * lambda), bestNormal, lambda);
    }

    private void CastStanding(StaticShapeGrid grid)
    {
        if (grid.Count > 0)
        {
            grid.Ray(origin.X, origin.Z, dir.X, dir.Z, this);
        }
    }

    /// <summary>How far the ray still looks: the best hit so far, or its length.</summary>
    public float Reach => best;

    /// <summary>
    /// The shapes of one grid cell that the ray may meet. A shape met through an earlier cell of the same
    /// ray (its slot in <paramref name="seen"/> holds the ray's stamp) is not looked at again. Most stand
    /// beside the ray: their bounds, kept in the cell, turn them away before the shape itself is read.
    /// </summary>
    public void Visit(ShapeCell cell, int[] seen, int stamp)
    {
        var items = cell.Items;
        int count = cell.Count;
        for (int i = 0; i < count; i++)
        {
            ref readonly var e = ref items[i];
            ref int last = ref seen[e.Slot];
            if (last == stamp)
            {
                continue;
            }

            last = stamp;
            if (CrossesBounds(e.Min, e.Max))
            {
                var shape = e.Shape;
                Consider(shape.Collider, shape.Shape);
            }
        }
    }

    /// <summary>
    /// Whether the ray, up to its best hit so far, passes through a box of the world's axes (bounds with
    /// a 0 in the fourth lane): the slab test on all three axes at once. The lanes hold no NaN (finite
    /// bounds, finite inverse directions), so the processor's own min and max give what the strict
    /// ones would, signs of zero aside, which no comparison sees.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool CrossesBounds(Vector128<float> min, Vector128<float> max)
    {
        var a = (min - origin4) * inverse4;
        var b = (max - origin4) * inverse4;

        // The fourth lane is 0 in both: it stands for the ray's start in the entry, and for its best
        // hit in the exit.
        var near = Vector128.MinNative(a, b);
        var far = Vector128.MaxNative(a, b).WithElement(3, best);
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(2, 3, 0, 1)));
        near = Vector128.MaxNative(near, Vector128.Shuffle(near, Vector128.Create(1, 0, 3, 2)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(2, 3, 0, 1)));
        far = Vector128.MinNative(far, Vector128.Shuffle(far, Vector128.Create(1, 0, 3, 2)));
        return near.ToScalar() <= far.ToScalar();
    }

    // Large but finite for an axis the ray does not move along, so no bound test meets 0 times infinity.
    private static float Inverse(float d) => MathF.Abs(d) > 1e-20f ? 1f / d : MathF.CopySign(1e30f, d);

    /// <summary>Bodies may have moved, come, gone or changed their shapes since the last ray.</summary>
    public void BodiesMoved()
    {
        reachFresh = false;
        bodyEpoch = Interlocked.Increment(ref epochs);
    }

    private void ReadReach()
    {
        int lanes = Vector256<float>.Count;
        int padded = (bodies.Count + lanes - 1) / lanes * lanes;
        if (reachSquared.Length < padded)
        {
            int size = Math.Max(padded, reachSquared.Length * 2);
            centerX = new float[size];
            centerY = new float[size];
            centerZ = new float[size];
            reachSquared = new float[size];
        }

        for (int i = 0; i < reachSquared.Length; i++)
        {
            var rb = i < bodies.Count ? bodies[i] : null;
            if (rb?.body is { } body && rb.colliders is { Count: > 0 })
            {
                var p = (Vector3)body.Position;
                (centerX[i], centerY[i], centerZ[i]) = (p.X, p.Y, p.Z);

                // A hair wider than the shapes reach: whether the ray passes near is only a first sift.
                float r = (rb.shapeReach * 1.0001f) + 1e-4f;
                reachSquared[i] = r * r;
            }
            else
            {
                (centerX[i], centerY[i], centerZ[i], reachSquared[i]) = (0f, 0f, 0f, -1f);
            }
        }

        reachFresh = true;
    }

    private void CastBodies()
    {
        if (!reachFresh)
        {
            ReadReach();
        }

        int lanes = Vector256<float>.Count;
        for (int start = 0; start < bodies.Count; start += lanes)
        {
            uint near = NearInLanes(start);
            while (near != 0)
            {
                int i = start + BitOperations.TrailingZeroCount(near);
                near &= near - 1;
                if (i < bodies.Count)
                {
                    CastBody(bodies[i]);
                }
            }
        }
    }

    // Which bodies of a block of lanes the ray, up to its best hit so far, comes within reach of.
    private uint NearInLanes(int start)
    {
        var mx = Vector256.Create(centerX.AsSpan(start)) - Vector256.Create(origin.X);
        var my = Vector256.Create(centerY.AsSpan(start)) - Vector256.Create(origin.Y);
        var mz = Vector256.Create(centerZ.AsSpan(start)) - Vector256.Create(origin.Z);
        var dx = Vector256.Create(dir.X);
        var dy = Vector256.Create(dir.Y);
        var dz = Vector256.Create(dir.Z);
        var t = Vector256.Min(Vector256.Max((mx * dx) + (my * dy) + (mz * dz), Vector256<float>.Zero), Vector256.Create(best));
        var qx = mx - (dx * t);
        var qy = my - (dy * t);
        var qz = mz - (dz * t);
        var inside = Vector256.LessThanOrEqual((qx * qx) + (qy * qy) + (qz * qz), Vector256.Create(reachSquared.AsSpan(start)));
        return inside.ExtractMostSignificantBits();
    }

    private void CastBody(Rigidbody rb)
    {
        // The caster's own body (a wheel's chassis, a vehicle's look from its own node) is passed over
        // whole: every collider of a body sits on its node or below it.
        if (rb.colliders is not { } colliders || rb == skipBody || IsIgnored(rb.Node))
        {
            return;
        }

        foreach (var c in colliders)
        {
            if (c.shape is not { } shape)
            {
                continue;
            }

            // Bodies stand still between two moves: each shape is placed once for all the rays between.
            if (c.rayBoxEpoch != bodyEpoch)
            {
                c.rayBoxValid = WorldShape(shape, out c.rayBox);
                c.rayBoxEpoch = bodyEpoch;
            }

            if (c.rayBoxValid)
            {
                Consider(c, c.rayBox);
            }
        }
    }

    // Triggers riding on a body (a trigger on a moving car).
    private void CastFollowers()
    {
        foreach (var c in followers)
        {
            if (c.shape is { } shape && WorldShape(shape, out var box))
            {
                Consider(c, box);
            }
        }
    }

    private void Consider(Collider c, in OrientedBox shape)
    {
        // Nearer than the best so far, from inside only when asked, and a collider this query may hit
        // (the shape test first: it is cheaper than looking up the scene for an ignored node).
        if (shape.Ray(origin, dir, best, out float lambda, out var normal) && lambda < best && (acceptInside || lambda > 1e-5f) && Accepts(c))
        {
            best = lambda;
            bestCollider = c;
            bestNormal = normal;
        }
    }

    // What the current query may hit at all, before its shape is tested.
    private bool Accepts(Collider c)
    {
        if ((c.IsTrigger && !hitTriggers) || !c.registered)
        {
            return false;
        }

        int layer = PhysicsWorld.LayerOf(c);
        if ((mask & (1 << layer)) == 0)
        {
            return false;
        }

        if (skipBody is not null && c.AttachedRigidbody == skipBody)
        {
            return false;
        }

        if (wheelLayer >= 0 && !world.LayersCollide(wheelLayer, layer))
        {
            return false;
        }

        return !IsIgnored(c.Node);
    }

    private bool IsIgnored(Node node)
    {
        if (ignore is not null)
        {
            for (var n = node; n is not null; n = n.Parent)
            {
                if (n == ignore)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>A shape on a body in the simulation, as it stands in the world now.</summary>
    internal static bool WorldShape(RigidBodyShape shape, out OrientedBox box)
    {
        box = default;
        if (shape.RigidBody is not { } body)
        {
            return false;
        }

        var inner = (Shape)shape;
        var translation = JVector.Zero;
        var turn = JMatrix.Identity;
        if (shape is TransformedShape moved)
        {
            inner = moved.OriginalShape;
            translation = moved.Translation;
            turn = moved.Transformation;
        }

        Quaternion q = body.Orientation;
        Vector3 center = body.Position + Vector3.Transform((Vector3)translation, q);
        switch (inner)
        {
            case BoxShape b:
                box = OrientedBox.Box(
                    center,
                    Vector3.Transform((Vector3)JVector.Transform(JVector.UnitX, turn), q),
                    Vector3.Transform((Vector3)JVector.Transform(JVector.UnitY, turn), q),
                    Vector3.Transform((Vector3)JVector.Transform(JVector.UnitZ, turn), q),
                    (Vector3)b.Size * 0.5f);
                return true;
            case SphereShape s:
                box = OrientedBox.Ball(center, s.Radius);
                return true;
            default:
                return false;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
