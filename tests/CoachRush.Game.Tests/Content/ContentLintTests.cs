/*
 * Runs ContentLint over the shipped content, which must come out without problems, and then over
 * content spoiled on purpose, which must be reported at the right field. Level faults are made in
 * memory: a shipped level is parsed, checked, changed by Break and checked again. Syntax faults
 * need a real file, so they are written into a folder from TempContent, which ContentReadingTests
 * uses as well. The runtime made for each test has to exist first, because the content is read
 * from the folder it points at.
 */
namespace CoachRush.Game.Tests.Content;

/// <summary>The lint over the shipped files, and that it names the file and field of each kind of fault.</summary>
public sealed class ContentLintTests : IDisposable
{
    // A fresh runtime reads the shipped content folder, whatever an earlier test pointed its runtime at.
    private readonly Engine.GameRuntime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Worked out from the bus catalogue, so the level checks run at the speed the buses really
    /// give.
    /// </summary>
    private static float Cruise => ContentLint.CruiseSpeed(ContentFiles.TryParse<BusCatalogFile>(ContentFiles.BusesFile).Value);

    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        var problems = ContentLint.CheckAll();
        // The problems are joined into the message, so one failed run lists them all.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The first text picks the case in Break, the second is the field the lint must name. A fault
    /// listed here without a case there leaves the level whole, and its row fails.
    /// </summary>
    public static TheoryData<string, string> LevelFaults => new()
    {
        { "number", "number" },
        { "kind", "segments[1].kind" },
        { "radius", "segments[1].radius" },
        { "doubling back", "segments[3].angle" },
        { "short start", "segments[0]" },
        { "no junction", "segments" },
        { "obstacle past finish", "obstacles[0].at" },
        { "obstacle lane", "obstacles[0].lane" },
        { "obstacle in the way of forward traffic", "obstacles[0].lane" },
        { "car off junction", "scriptedCars[0].at" },
        { "no booster", "boosters" },
        { "colour", "district.palette[1]" },
        { "too short", "segments" },
        { "spawn on a signal's approach", "spawns[0].at" },
        { "spawn just short of the finish", "spawns[0].at" },
    };

    [Theory]
    [MemberData(nameof(LevelFaults))]
    public void A_broken_level_is_reported_at_its_field(string fault, string field)
    {
        var level = ContentFiles.TryParse<LevelFile>(ContentFiles.LevelFileName(3)).Value!;
        // The level must be free of problems before it is broken; otherwise the one found below
        // might have been there already.
        Assert.Empty(ContentLint.CheckLevel(level, 3, "level03.json", Cruise));

        Break(level, fault);
        var problems = ContentLint.CheckLevel(level, 3, "level03.json", Cruise);

        // Looks for the expected problem among possibly several, since one change can upset more
        // than one rule.
        Assert.Contains(problems, p => p.Field == field && p.File == "level03.json");
    }

    /// <summary>
    /// Changes the level in place. The fixed indexes rely on the layout of level 3, which needs at
    /// least four segments, an obstacle, a scripted car, a spawn and a second palette colour.
    /// </summary>
    private static void Break(LevelFile level, string fault)
    {
        switch (fault)
        {
            case "number": level.Number = 4; break;
            case "kind": level.Segments[1].Kind = "roundabout"; break;
            case "radius": level.Segments[1].Radius = 8; break;
            case "doubling back":
                // Two curves of 60 degrees the same way turn the road by 120 degrees, besides any
                // turn in segment 2; the problem is expected at the second curve, where the sum is
                // reached.
                level.Segments[1] = new RouteSegment { Kind = RouteSegment.Curve, Angle = 60, Radius = 50 };
                level.Segments[3] = new RouteSegment { Kind = RouteSegment.Curve, Angle = 60, Radius = 50 };
                break;
            case "short start": level.Segments[0].Length = 20; break;
            case "no junction":
                // Only the kind changes, and the segments stay in the list, so the indexes of the
                // others do not shift.
                foreach (var s in level.Segments.Where(s => s.Kind == RouteSegment.Junction))
                {
                    s.Kind = RouteSegment.Straight;
                }

                break;
            case "obstacle past finish": level.Obstacles[0].At = 5000; break;
            case "obstacle lane": level.Obstacles[0].Lane = "middle"; break;
            case "obstacle in the way of forward traffic": level.Obstacles[0].Lane = "forward"; break;
            // Borrows the distance of the first obstacle as a place that is not at a junction.
            case "car off junction": level.ScriptedCars[0].At = level.Obstacles[0].At; break;
            case "no booster": level.Boosters.Clear(); break;
            case "colour": level.District.Palette[1] = "teal"; break;
            case "spawn on a signal's approach":
                var route = new Route(level.Segments);
                int junction = level.Segments.FindIndex(x => x.Kind == RouteSegment.Junction);
                // Puts a car going the player's way 12 units before the first junction: if that
                // began at 200, the spawn would stand at 188.
                level.Spawns[0] = new SpawnData { At = route.SegmentSpans[junction].Start - 12f, Oncoming = false };
                break;
            case "spawn just short of the finish":
                // An oncoming car 15 units before the finish, so at 585 if the finish were at 600.
                level.Spawns[0] = new SpawnData { At = LevelLayout.FinishDistance(new Route(level.Segments)) - 15f, Oncoming = true };
                break;
            case "too short":
                // Keeps the first four segments and ends the route with one straight of 70, which
                // leaves it under the required length.
                level.Segments = level.Segments.Take(4).Append(new RouteSegment { Kind = RouteSegment.Straight, Length = 70 }).ToList();
                break;
        }
    }

    /// <summary>
    /// One row each for an unknown property name, a value of the wrong type and text that breaks
    /// off. The misspelt "lenght" is meant: an unknown name must be refused, not passed over.
    /// </summary>
    [Theory]
    [InlineData("{ \"number\": 1, \"segments\": [ { \"kind\": \"straight\", \"lenght\": 50 } ] }", "$.segments[0].lenght")]
    [InlineData("{ \"number\": \"one\" }", "$.number")]
    [InlineData("{ \"number\": 1, ", "$")]
    public void A_file_that_does_not_parse_names_the_place(string json, string path)
    {
        var folder = TempContent();
        File.WriteAllText(Path.Combine(folder, "levels", "level01.json"), json);
        // Made only for its effect: CheckLevelFile takes no folder, so the host has to point the
        // content at the temporary one first.
        new RaceContentHost(1, contentFolder: folder);

        var problems = ContentLint.CheckLevelFile(1, 12f);

        var problem = Assert.Single(problems);
        Assert.Equal("levels/level01.json", problem.File);
        // Only the start of the place is compared, so the "$" of the broken-off file accepts
        // whatever position below the root the parser gives.
        Assert.StartsWith(path, problem.Field, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bus_catalogue_out_of_step_with_the_garage_is_reported()
    {
        var catalog = ContentFiles.TryParse<BusCatalogFile>(ContentFiles.BusesFile).Value!;
        catalog.Buses[3].Price = 14000;
        catalog.Buses[5].Stats = catalog.Buses[5].Stats with { Brakes = 0.1f };
        // Bus 11 comes after the two changed above, so removing it leaves their indexes 3 and 5 as
        // they are. The missing bus is reported for the list as a whole, under "buses".
        catalog.Buses.RemoveAt(11);

        var fields = ContentLint.CheckBuses(catalog, "buses.json").Select(p => p.Field).ToList();

        Assert.Contains("buses", fields);
        Assert.Contains("buses[3].price", fields);
        Assert.Contains("buses[5].stats", fields);
    }

    /// <summary>
    /// Gives a new folder with the shipped buses, traffic and text tables but an empty levels
    /// folder, so the caller writes the levels it needs. The GUID keeps the name unique, which
    /// matters because File.Copy throws if the target exists.
    /// </summary>
    internal static string TempContent()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coachrush-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        var shipped = ContentFiles.Folder;
        File.Copy(Path.Combine(shipped, ContentFiles.BusesFile), Path.Combine(folder, ContentFiles.BusesFile));
        File.Copy(Path.Combine(shipped, ContentFiles.TrafficFile), Path.Combine(folder, ContentFiles.TrafficFile));
        Directory.CreateDirectory(Path.Combine(folder, Texts.Folder));
        foreach (var table in Directory.GetFiles(Path.Combine(shipped, Texts.Folder)))
        {
            File.Copy(table, Path.Combine(folder, Texts.Folder, Path.GetFileName(table)));
        }

        return folder;
    }
}
