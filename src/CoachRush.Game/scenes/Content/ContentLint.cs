/*
 * Checks the race content and gathers what is wrong as a list of problems, so one pass can report
 * many faults. CheckAll parses the bus and traffic catalogues first, because the level checks need
 * a cruise speed worked out from the buses, and then goes through the levels by number. CheckLevel
 * runs the checks that need only the file's own values, then builds a Route from the segments and
 * hands it to the timing and item checks. The helpers add to the caller's list through an add
 * callback, which fills in the file name.
 */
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

    private static readonly string[] ObstacleKinds = { "roadworks", "crates", "cones" };
    /// <summary>
    /// A segment's kind must equal one of these exactly; otherwise it is reported and the rest of
    /// that segment's checks are skipped.
    /// </summary>
    private static readonly string[] Kinds = { RouteSegment.Straight, RouteSegment.Curve, RouteSegment.Junction, RouteSegment.Bridge };

    /// <summary>Every problem of every race content file.</summary>
    public static List<ContentProblem> CheckAll()
    {
        var problems = new List<ContentProblem>();
        var (catalog, busProblem) = ContentFiles.TryParse<BusCatalogFile>(ContentFiles.BusesFile);
        // Either a problem or a parsed catalogue comes back, which is why the other branch can use
        // catalog without a null check.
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

        // This still runs when the bus file failed to parse: CruiseSpeed accepts null, so the
        // levels are checked all the same.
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
        // Top speed is in km/h, hence the division by 3.6. With no catalogue or an empty one, 90
        // km/h stands in, giving 90 / 3.6 * 0.7 = 17.5 m/s.
        float top = catalog is { Buses.Count: > 0 } ? catalog.Buses[0].TopSpeed : 90f;
        return top / 3.6f * CruiseShare;
    }

    /// <summary>
    /// Parses one level by its number and checks it; a parse failure is returned as the only
    /// problem, as there is no level to look into.
    /// </summary>
    public static List<ContentProblem> CheckLevelFile(int number, float cruiseSpeed)
    {
        string file = ContentFiles.LevelFileName(number);
        var (level, problem) = ContentFiles.TryParse<LevelFile>(file);
        return problem is not null ? new List<ContentProblem> { problem } : CheckLevel(level!, number, file, cruiseSpeed);
    }

    /// <summary>
    /// Checks an already parsed level. The file name serves only to label the problems, and
    /// expectedNumber is the number that file should hold.
    /// </summary>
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

        // The range test comes first because it guards the index into LevelTimes, where level 1 is
        // entry 0. The times must be exactly equal, with no tolerance.
        if (expectedNumber is >= 1 and <= RaceContent.LevelCount && level.TimeSeconds != RaceContent.LevelTimes[expectedNumber - 1])
        {
            Add("timeSeconds", $"is {F(level.TimeSeconds)}, the level timer is {F(RaceContent.LevelTimes[expectedNumber - 1])}");
        }

        if (level.LaneWidth is < 3f or > 5f)
        {
            Add("laneWidth", $"{F(level.LaneWidth)} is outside 3..5 m");
        }

        CheckDistrict(level.District, Add);
        CheckSegments(level, Add);
        // CheckSegments starts each field it reports with "segments", and this test relies on that
        // prefix. A faulty route ends the check here, so timing and item problems show up only
        // once the segments are right.
        if (p.Any(x => x.Field.StartsWith("segments", StringComparison.Ordinal)))
        {
            return p;
        }

        var route = new Route(level.Segments);
        CheckTiming(level, route, cruiseSpeed, Add);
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

        if (!IsColour(d.Ground))
        {
            add("district.ground", $"'{d.Ground}' is not a colour (#rrggbb)");
        }

        if (d.MinHeight <= 0 || d.MaxHeight < d.MinHeight)
        {
            add("district.maxHeight", $"heights {F(d.MinHeight)}..{F(d.MaxHeight)} are not a range above 0");
        }

        // Zero switches the trees off, so only negative values and those between 0 and 6 are
        // reported; exactly 6 passes.
        if (d.TreeSpacing is < 0 or (> 0 and < 6))
        {
            add("district.treeSpacing", "must be 0 (none) or at least 6 m");
        }

        if (d.LightSpacing is < 0 or (> 0 and < 8))
        {
            add("district.lightSpacing", "must be 0 (none) or at least 8 m");
        }
    }

    private static void CheckSegments(LevelFile level, Action<string, string> add)
    {
        var segs = level.Segments;
        if (segs.Count == 0)
        {
            add("segments", "the route has no segments");
            return;
        }

        // Running sum of the signed curve angles, in degrees relative to the start direction.
        float heading = 0;
        for (int i = 0; i < segs.Count; i++)
        {
            var s = segs[i];
            string f = $"segments[{i}]";
            if (!Kinds.Contains(s.Kind))
            {
                add(f + ".kind", $"'{s.Kind}' is not one of {string.Join(", ", Kinds)}");
                continue;
            }

            if (s.Kind == RouteSegment.Curve)
            {
                if (s.Angle == 0 || MathF.Abs(s.Angle) > 120)
                {
                    add(f + ".angle", $"{F(s.Angle)} must be a turn of up to 120 degrees either way");
                }

                if (s.Radius < 25)
                {
                    add(f + ".radius", $"{F(s.Radius)} is tighter than 25 m, a bus cannot take it");
                }

                heading += s.Angle;
                // Limits the sum, not the single curve: 60 then 45 makes 105 and is reported,
                // while 60 then -45 leaves 15 and passes. A first curve of 100 passes the 120
                // limit above but fails here.
                if (MathF.Abs(heading) > 90)
                {
                    add(f + ".angle", $"the route turns {F(heading)} degrees from its start and would double back over itself");
                }
            }
            else
            {
                // Curves are sized by angle and radius, so only the other kinds have a least
                // length; the default of 10 m is the straight's.
                float min = s.Kind switch { RouteSegment.Junction => 24f, RouteSegment.Bridge => 30f, _ => 10f };
                if (s.Length < min)
                {
                    add(f + ".length", $"{F(s.Length)} is shorter than {F(min)} m for a {s.Kind}");
                }
            }

            if (s.Kind == RouteSegment.Junction && (s.GreenSeconds <= 0 || s.RedSeconds <= 0))
            {
                add(f + ".greenSeconds", "signal phases must be longer than 0 s");
            }
        }

        // Indexing the first and last segment is fine because an empty list returned at the top.
        // In a route of one segment, that segment has to meet both end rules.
        if (segs[0].Kind != RouteSegment.Straight || segs[0].Length < 60)
        {
            add("segments[0]", "the route must start with a straight of at least 60 m for the start grid");
        }

        if (segs[^1].Kind != RouteSegment.Straight || segs[^1].Length < LevelLayout.FinishRunOff + 30)
        {
            add($"segments[{segs.Count - 1}]", $"the route must end with a straight of at least {F(LevelLayout.FinishRunOff + 30)} m for the finish");
        }

        if (!segs.Any(s => s.Kind == RouteSegment.Junction))
        {
            add("segments", "the route has no signalled junction");
        }
    }

    /// <summary>
    /// Accepts a leading # with six or eight hex digits, so "#27304a" passes, while null, "27304a"
    /// and the short form "#fff" do not.
    /// </summary>
    private static bool IsColour(string? hex)
    {
        if (hex is null)
        {
            return false;
        }

        var h = hex.TrimStart('#');
        return hex.StartsWith('#') && h.Length is 6 or 8 && h.All(Uri.IsHexDigit);
    }

    /// <summary>
    /// Writes numbers with a point whatever the machine's language, rounded to two decimals: a lane
    /// width of 2.999 is reported as 3.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
