/*
 * Holds one level's data, with property defaults for fields the JSON leaves out. FillGaps handles
 * nulls that were spelled out, and must run before ContentLint.CheckLevel, which reads the lists
 * and the district without null tests.
 */
namespace CoachRush.Game;

/// <summary>One level as stored in content/levels/levelNN.json: the route and what stands along it.</summary>
public sealed class LevelFile : IFillsGaps
{
    public int Number { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Width of one lane; the road has one lane each way.</summary>
    public float LaneWidth { get; set; } = 3.75f;

    public DistrictStyle District { get; set; } = new();

    public List<RouteSegment> Segments { get; set; } = new();

    public List<PlacedItem> Obstacles { get; set; } = new();

    public List<PlacedItem> Boosters { get; set; } = new();

    public List<ScriptedCarData> ScriptedCars { get; set; } = new();

    public List<SpawnData> Spawns { get; set; } = new();

    public void FillGaps()
    {
        Name ??= "";
        District ??= new DistrictStyle();
        // Becomes empty rather than the default colours, so CheckDistrict reports it.
        District.Palette ??= new List<string>();
        District.Ground ??= "#6f8f5a";
        // Dropping nulls shifts later entries: in [a, null, b], b is reported as segments[1].
        Segments = (Segments ?? new()).Where(s => s is not null).ToList();
        foreach (var s in Segments)
        {
            // An empty kind matches no known one, so CheckSegment reports it instead of meeting a
            // null.
            s.Kind ??= "";
        }

        Obstacles = (Obstacles ?? new()).Where(x => x is not null).ToList();
        foreach (var o in Obstacles)
        {
            o.Lane ??= "";
            o.Kind ??= "";
        }

        Boosters = (Boosters ?? new()).Where(x => x is not null).ToList();
        ScriptedCars = (ScriptedCars ?? new()).Where(x => x is not null).ToList();
        foreach (var c in ScriptedCars)
        {
            c.FromSide ??= "";
        }

        Spawns = (Spawns ?? new()).Where(x => x is not null).ToList();
    }
}
