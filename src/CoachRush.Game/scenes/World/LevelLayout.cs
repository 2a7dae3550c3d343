namespace CoachRush.Game;

/// <summary>Fixed measures of every level's layout, in metres.</summary>
public static class LevelLayout
{
    /// <summary>Where the buses stand, from the start of the route.</summary>
    public const float StartDistance = 12f;

    /// <summary>
    /// Metres before the finish line where the traffic's chains end: traffic never crosses the line (a
    /// car there would count as the opponent arriving). Forward traffic steps over to the kerb there and
    /// leaves the road (a car turning back would need more than the road's width and stand across it).
    /// </summary>
    public const float TrafficEndBeforeFinish = 80f;

    /// <summary>How far beside its lane a forward vehicle parks at the end of its chain, clear of the track.</summary>
    public const float TrafficParkOffset = 1.4f;

    /// <summary>Road left after the finish arch before the end wall.</summary>
    public const float FinishRunOff = 35f;

    public const float WaypointSpacing = 15f;

    /// <summary>Spacing of the traffic chains on straights and through bends.</summary>
    public const float ChainSpacing = 10f;

    public const float CurveChainSpacing = 5f;

    public const float PavementWidth = 3.5f;

    public const float PavementHeight = 0.15f;

    /// <summary>Half the width of the side street at a junction, beyond the crossing's own road.</summary>
    public const float SideStreetLength = 24f;

    /// <summary>Traffic chains leave this stretch before a signal empty, so a vehicle's ray sees the signal.</summary>
    public const float SignalClearance = 25f;

    /// <summary>No spawn point this far before a signal of its lane (the chain's empty stretch and some)…</summary>
    public const float SpawnSignalApproach = 40f;

    /// <summary>…nor this close past the crossing.</summary>
    public const float SpawnSignalMargin = 6f;

    /// <summary>How far the track swerves around an obstacle, before and after it.</summary>
    public const float SwerveReach = 30f;

    /// <summary>Height band of the waypoint and signal triggers: above wheel rays, across the traffic's ray height.</summary>
    public const float TriggerBottom = 1.0f;

    public const float TriggerHeight = 2.6f;

    public static float RoadHalfWidth(LevelFile level) => level.LaneWidth + 0.5f;

    public static float FinishDistance(Route route) => route.Length - FinishRunOff;

    /// <summary>Centre of a lane: the route's own lane is on the right.</summary>
    public static float LaneOffset(LevelFile level, string lane) =>
        lane == PlacedItem.OncomingLane ? -level.LaneWidth / 2f : level.LaneWidth / 2f;
}
