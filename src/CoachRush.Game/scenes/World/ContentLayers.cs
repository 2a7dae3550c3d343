namespace CoachRush.Game;

/// <summary>
/// Physics layers of the race content. Traffic bodies sit on 8 and their wheels go on 14 while driving
/// (the traffic code makes those two ignore each other and lets 8 meet 13, the player's bus).
/// </summary>
public static class ContentLayers
{
    public const int Traffic = 8;

    /// <summary>Road surfaces, pavements and the ground: what wheels stand on.</summary>
    public const int Road = 9;

    /// <summary>Buildings, barriers, street furniture.</summary>
    public const int Scenery = 10;

    /// <summary>Trigger volumes and waypoints: nothing stands on them.</summary>
    public const int Triggers = 11;

    public const int Opponent = 12;

    public const int PlayerBus = 13;

    public const int TrafficWheels = 14;
}
