using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private bool queryHitTriggers;

    /// <summary>
    /// As <see cref="Raycast"/>, but trigger volumes stop the ray too: for looking out for markers
    /// (waypoints, signals) that nothing collides with.
    /// </summary>
    public RaycastHit? RaycastIncludingTriggers(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1, Node? ignore = null)
    {
        Flush();
        queryHitTriggers = true;
        try
        {
            return Cast(origin, direction, maxDistance, layerMask, ignore, skipBody: null, wheelLayer: -1, acceptInside: false);
        }
        finally
        {
            queryHitTriggers = false;
        }
    }
}
