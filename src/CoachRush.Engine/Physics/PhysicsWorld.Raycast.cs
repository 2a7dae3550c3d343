using System.Numerics;
using CoachRush.Engine.Core;
using Jitter2.Collision;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // One query at a time, on the main thread: the filters read the current query from these fields
    // instead of capturing it, so a ray cast allocates nothing.
    private const float RayEndSlack = 1e-5f;

    private int queryMask;
    private Node? queryIgnore;
    private Rigidbody? querySkipBody;
    private int queryWheelLayer = -1;
    private bool queryAcceptInside;
    private DynamicTree.RayCastFilterPre? preFilter;
    private DynamicTree.RayCastFilterPost? postFilter;

    /// <summary>
    /// The nearest hit along a direction within a length (a hit at exactly that length counts); layers in
    /// the mask only (all by default). Triggers are not hit, nor a collider the ray starts inside, nor
    /// anything on or below <paramref name="ignore"/>.
    /// </summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1, Node? ignore = null)
    {
        Flush();
        return Cast(origin, direction, maxDistance, layerMask, ignore, skipBody: null, wheelLayer: -1, acceptInside: false);
    }

    /// <summary>
    /// Whether a hit at this distance would also be met by a ray of the given length from the same origin
    /// along the same direction: one long cast then answers a shorter look too.
    /// </summary>
    public static bool WithinLength(float distance, float length) => distance <= length + RayEndSlack + (length * 1e-6f);

    /// <summary>A wheel's ray: skips its own chassis, honours the wheel node's layer pairs, and a ground it starts in counts.</summary>
    internal RaycastHit? CastWheel(Vector3 origin, Vector3 direction, float length, Rigidbody chassis, int wheelLayer) =>
        Cast(origin, direction, length, -1, null, chassis, wheelLayer & (LayerCount - 1), acceptInside: true);

    private RaycastHit? Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Node? ignore, Rigidbody? skipBody, int wheelLayer, bool acceptInside)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance >= 0f) || !IsFinite(origin) || !IsFinite(direction))
        {
            return null;
        }

        var dir = direction / len;
        queryMask = layerMask;
        queryIgnore = ignore;
        querySkipBody = skipBody;
        queryWheelLayer = wheelLayer;
        queryAcceptInside = acceptInside;
        preFilter ??= AcceptProxy;
        postFilter ??= AcceptResult;
        // Jitter's distances carry float rounding: a face exactly at the ray's end must still count.
        float slack = RayEndSlack + (maxDistance * 1e-6f);
        float limit = float.IsFinite(maxDistance) ? maxDistance + slack : 1e9f;
        var jo = PhysicsMath.J(origin);
        var jd = PhysicsMath.J(dir);
        BeginBoxQuery(jo, jd, limit);
        bool hit = world.DynamicTree.RayCast(jo, jd, limit, preFilter, postFilter, out var proxy, out var normal, out float lambda);
        if (boxBestProxy is not null && (!hit || boxBestLambda < lambda))
        {
            hit = true;
            proxy = boxBestProxy;
            normal = boxBestNormal;
            lambda = boxBestLambda;
        }

        var collider = hit ? ColliderOf(proxy!) : null;
        if (queryHitTriggers && volumes.Count > 0)
        {
            float reach = collider is not null ? MathF.Min(lambda, limit) : limit;
            if (CastVolumes(origin, dir, reach, out var volume, out float volumeLambda, out var volumeNormal))
            {
                collider = volume;
                lambda = volumeLambda;
                normal = PhysicsMath.J(volumeNormal);
            }
        }

        boxBestProxy = null;
        queryIgnore = null;
        querySkipBody = null;
        if (collider is null || lambda > maxDistance + slack)
        {
            return null;
        }

        lambda = MathF.Min(lambda, maxDistance);
        return new RaycastHit(collider.Node, collider, origin + (dir * lambda), PhysicsMath.N(normal), lambda);
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy) => ColliderOf(proxy) is { } c && Accepts(c) && !TryBoxRay(proxy);

    // What the current query may hit at all, before its shape is tested.
    private bool Accepts(Collider c)
    {
        if ((c.IsTrigger && !queryHitTriggers) || !c.registered)
        {
            return false;
        }

        int layer = LayerOf(c);
        if ((queryMask & (1 << layer)) == 0)
        {
            return false;
        }

        if (querySkipBody is not null && c.AttachedRigidbody == querySkipBody)
        {
            return false;
        }

        if (queryWheelLayer >= 0 && !LayersCollide(queryWheelLayer, layer))
        {
            return false;
        }

        if (queryIgnore is not null)
        {
            for (var n = c.Node; n is not null; n = n.Parent)
            {
                if (n == queryIgnore)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // A ray that starts inside a shape meets it at distance 0; such a hit does not count for ordinary casts.
    private bool AcceptResult(DynamicTree.RayCastResult result) => queryAcceptInside || result.Lambda > 1e-5f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
