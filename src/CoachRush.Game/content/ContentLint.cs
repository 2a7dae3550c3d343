using System.Globalization;

namespace CoachRush.Game;

/// <summary>
/// Checks the race content files and reports every problem with its file and field, so a broken level
/// is caught before anyone drives it.
/// </summary>
public static partial class ContentLint
{
    public const float CruiseShare = 0.7f;

    /// <summary>The level must take the autopilot at least this share of its time, and at most the second.</summary>
    public const float MinTimeShare = 0.45f;
    public const float MaxTimeShare = 0.8f;

    /// <summary>Upper bounds that keep a level's build short and its memory small, whatever a file says.</summary>
    public const int MaxSegments = 200;
    public const float MaxSegmentLength = 2000f;
    public const float MaxRadius = 2000f;
    public const float MaxRouteLength = 20000f;
    public const float MaxBuildingHeight = 200f;
    public const int MaxItems = 300;
    public const int MaxPaletteColours = 32;
    public const float MaxSignalSeconds = 300f;

    private static readonly string[] ObstacleKinds = { "roadworks", "crates", "cones" };
    private static readonly string[] Kinds = { RouteSegment.Straight, RouteSegment.Curve, RouteSegment.Junction, RouteSegment.Bridge };

    /// <summary>Every problem of every race content file.</summary>
    public static List<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        var (catalog, busProblem) = ContentFiles.TryParse<BusCatalogFile>(ContentFiles.BusesFile);
        if (busProblem is not null)
        {
            problems.Add(busProblem);
        }
        else
        {
            problems.AddRange(CheckBuses(catalog!, ContentFiles.BusesFile));
        }

        var (traffic, trafficProblem) = ContentFiles.TryParse<TrafficCatalogFile>(ContentFiles.TrafficFile);
        problems.AddRange(trafficProblem is not null ? new[] { trafficProblem } : CheckTraffic(traffic!, ContentFiles.TrafficFile));

        float cruise = CruiseSpeed(catalog);
        for (int n = 1; n <= RaceContent.LevelCount; n++)
        {
            problems.AddRange(CheckLevelFile(n, cruise));
        }

        return problems;
    }

    /// <summary>Bus 0's cruise for the level times: 70% of its top speed, in metres per second.</summary>
    public static float CruiseSpeed(BusCatalogFile? catalog)
    {
        float top = catalog is { Buses.Count: > 0 } ? catalog.Buses[0].TopSpeed : 90f;
        return top / 3.6f * CruiseShare;
    }

    public static List<ContentProblem> CheckLevelFile(int number, float cruiseSpeed)
    {
        string file = ContentFiles.LevelFileName(number);
        var (level, problem) = ContentFiles.TryParse<LevelFile>(file);
        return problem is not null ? new List<ContentProblem> { problem } : CheckLevel(level!, number, file, cruiseSpeed);
    }

    public static List<ContentProblem> CheckLevel(LevelFile level, int expectedNumber, string file, float cruiseSpeed)
    {
        var p = new List<ContentProblem>();
        void Add(string field, string message) => p.Add(new ContentProblem(file, field, message));

        if (level.Number != expectedNumber)
        {
            Add("number", $"is {level.Number}, the file holds level {expectedNumber}");
        }

        if (string.IsNullOrWhiteSpace(level.Name))
        {
            Add("name", "is empty");
        }

        foreach (var (field, count) in new[] { ("obstacles", level.Obstacles.Count), ("boosters", level.Boosters.Count), ("scriptedCars", level.ScriptedCars.Count), ("spawns", level.Spawns.Count) })
        {
            if (count > MaxItems)
            {
                Add(field, $"has {count} entries; a level holds at most {MaxItems}");
            }
        }

        if (!(level.LaneWidth >= 3f && level.LaneWidth <= 5f))
        {
            Add("laneWidth", $"{F(level.LaneWidth)} is outside 3..5 m");
        }

        CheckDistrict(level.District, Add);
        CheckSegments(level, Add);
        // A route or a district that is out of range must not be laid out, not even to check it.
        if (p.Any(x => x.Field.StartsWith("segments", StringComparison.Ordinal) || x.Field.StartsWith("district", StringComparison.Ordinal) || x.Field == "laneWidth"))
        {
            return p;
        }

        var route = new Route(level.Segments);
        CheckTiming(UIManager.LevelTime(expectedNumber), route, cruiseSpeed, Add);
        CheckItems(level, route, Add);
        return p;
    }

    private static void CheckDistrict(DistrictStyle d, Action<string, string> add)
    {
        for (int i = 0; i < d.Palette.Count; i++)
        {
            if (!IsColour(d.Palette[i]))
            {
                add($"district.palette[{i}]", $"'{d.Palette[i]}' is not a colour (#rrggbb)");
            }
        }

        if (d.Palette.Count == 0)
        {
            add("district.palette", "is empty");
        }
        else if (d.Palette.Count > MaxPaletteColours)
        {
            add("district.palette", $"has {d.Palette.Count} colours; at most {MaxPaletteColours}");
        }

        if (!IsColour(d.Ground))
        {
            add("district.ground", $"'{d.Ground}' is not a colour (#rrggbb)");
        }

        if (!(d.MinHeight > 0 && d.MaxHeight >= d.MinHeight && d.MaxHeight <= MaxBuildingHeight))
        {
            add("district.maxHeight", $"heights {F(d.MinHeight)}..{F(d.MaxHeight)} are not a range within 0..{F(MaxBuildingHeight)} m");
        }

        if (!(d.TreeSpacing == 0 || (d.TreeSpacing >= 6 && d.TreeSpacing <= 10000)))
        {
            add("district.treeSpacing", "must be 0 (none) or at least 6 m");
        }

        if (!(d.LightSpacing == 0 || (d.LightSpacing >= 8 && d.LightSpacing <= 10000)))
        {
            add("district.lightSpacing", "must be 0 (none) or at least 8 m");
        }
    }

    private static bool IsColour(string? hex)
    {
        if (hex is null)
        {
            return false;
        }

        var h = hex.TrimStart('#');
        return hex.StartsWith('#') && h.Length is 6 or 8 && h.All(Uri.IsHexDigit);
    }

    // Numbers far beyond any sensible value (a hostile file) read as 1e+30, not thirty-one digits.
    private static string F(float v) => v.ToString(MathF.Abs(v) >= 1e6f ? "0.##e+0" : "0.##", CultureInfo.InvariantCulture);
}
