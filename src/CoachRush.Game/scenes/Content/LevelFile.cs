namespace CoachRush.Game;

/// <summary>One level as stored in content/levels/levelNN.json: the route and what stands along it.</summary>
public sealed class LevelFile
{
    public int Number { get; set; }

    public string Name { get; set; } = "";

    /// <summary>The level timer; the route must be drivable well inside it.</summary>
    public float TimeSeconds { get; set; }

    /// <summary>Width of one lane; the road has one lane each way.</summary>
    public float LaneWidth { get; set; } = 3.75f;

    public DistrictStyle District { get; set; } = new();

    public List<RouteSegment> Segments { get; set; } = new();

    public List<PlacedItem> Obstacles { get; set; } = new();

    public List<PlacedItem> Boosters { get; set; } = new();

    public List<ScriptedCarData> ScriptedCars { get; set; } = new();

    public List<SpawnData> Spawns { get; set; } = new();
}
