using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest hit along a direction within a length (a hit at exactly that length counts); layers in
    /// the mask only (all by default). Triggers are not hit, nor a collider the ray starts inside, nor
    /// anything on or below <paramref name="ignore"/>.
    /// </summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1, Node? ignore = null)
    {
        Flush();
        return rays.Cast(origin, direction, maxDistance, layerMask, ignore, skip: null, wheel: -1, startInside: false, withTriggers: false);
    }

    /// <summary>
    /// As <see cref="Raycast"/>, but trigger volumes stop the ray too: for looking out for markers
    /// (waypoints, signals) that nothing collides with.
    /// </summary>
    public RaycastHit? RaycastIncludingTriggers(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1, Node? ignore = null)
    {
        Flush();
        return rays.Cast(origin, direction, maxDistance, layerMask, ignore, skip: null, wheel: -1, startInside: false, withTriggers: true);
    }

    /// <summary>
    /// Whether a hit at this distance would also be met by a ray of the given length from the same origin
    /// along the same direction: one long cast then answers a shorter look too.
    /// </summary>
    public static bool WithinLength(float distance, float length) => distance <= length + RayQuery.EndSlack + (length * 1e-6f);

    /// <summary>A wheel's ray: skips its own chassis, honours the wheel node's layer pairs, and a ground it starts in counts.</summary>
    internal RaycastHit? CastWheel(Vector3 origin, Vector3 direction, float length, Rigidbody chassis, int wheelLayer) =>
        rays.Cast(origin, direction, length, -1, null, chassis, wheelLayer & (LayerCount - 1), startInside: true, withTriggers: false);
}
