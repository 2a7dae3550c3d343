namespace CoachRush.Game;

/// <summary>
/// The names, tags and physics layers a built race scene carries and the race code looks for. Builders
/// put them in, the race, the traffic and the level checks find things by them; spelling one anywhere
/// else lets the two sides drift apart without a compile error.
/// </summary>
public static class SceneContract
{
    /// <summary>Where the player's bus is placed at the start.</summary>
    public const string PlayerStartName = "Player_posi";

    /// <summary>Where the opponent's bus is placed in the multiplayer race.</summary>
    public const string OpponentStartName = "AI_Posi_1";

    /// <summary>The track's chain of points from start to finish: opponents drive it, the bus is put back on it.</summary>
    public const string TrackName = "Waypoints_TRACK";

    /// <summary>The middle of the route's own lane from start to finish, plain points: the autopilot drives it.</summary>
    public const string BusLaneName = "Waypoints_BUSLANE";

    /// <summary>The traffic chains of the route's own lane and of the oncoming lane.</summary>
    public const string ForwardChainName = "AI_START_WAYPOINT";
    public const string OncomingChainName = "AI_END_WAYPOINT";

    /// <summary>The driven body under a traffic template's root.</summary>
    public const string TrafficVehicleName = "Vehicle";

    /// <summary>The shell under a bus that shows while the shield booster runs.</summary>
    public const string ShieldEffectName = "ShieldEffect";

    public const string PlayerTag = "Player";

    /// <summary>Opponent buses and traffic vehicles.</summary>
    public const string AiTag = "AI";

    public const string WaypointTag = "Waypoint";
    public const string FinishTag = "Finish";
    public const string FailTag = "FailCube";
    public const string BoosterTag = "Booster";
    public const string ObstacleTag = "Obstacle";
    public const string ScriptedCarTriggerTag = "AI_CAR_TRIGGER";

    /// <summary>A traffic signal's node carries one of these; traffic reads only the tag.</summary>
    public const string RedSignalTag = "Redsignal";
    public const string GreenSignalTag = "Greensignal";

    /// <summary>
    /// Physics layers. Traffic bodies sit on 8 and their wheels go on 14 while driving (the traffic code
    /// makes those two ignore each other and lets 8 meet 13, the player's bus).
    /// </summary>
    public const int TrafficLayer = 8;

    /// <summary>Road surfaces, pavements and the ground: what wheels stand on.</summary>
    public const int RoadLayer = 9;

    /// <summary>Buildings, barriers, street furniture.</summary>
    public const int SceneryLayer = 10;

    /// <summary>Trigger volumes and waypoints: nothing stands on them.</summary>
    public const int TriggerLayer = 11;

    public const int OpponentLayer = 12;

    public const int PlayerBusLayer = 13;

    public const int TrafficWheelLayer = 14;
}
