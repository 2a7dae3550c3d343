namespace CoachRush.Game;

/// <summary>Fixed measures of every level's layout, in metres.</summary>
public static class LevelLayout
{
    /// <summary>Where the buses stand, from the start of the route.</summary>
    public const float StartDistance = 12f;

    /// <summary>Road left after the finish arch before the end wall.</summary>
    public const float FinishRunOff = 35f;

    public const float WaypointSpacing = 15f;

    public const float PavementWidth = 3.5f;

    public const float PavementHeight = 0.15f;

    /// <summary>Half the width of the side street at a junction, beyond the crossing's own road.</summary>
    public const float SideStreetLength = 24f;

    /// <summary>Traffic chains leave this stretch before a signal empty, so a vehicle's ray sees the signal.</summary>
    public const float SignalClearance = 25f;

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
