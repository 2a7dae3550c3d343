/*
 * Writes one spoiled copy of level 1 into a temporary content folder, starts a race on it and
 * expects the game to refuse it. Each case takes the level, shows that the lint passes it, and
 * lets Spoil change one thing before the file is saved. The race must then return to the menu with
 * a single notice that names the file and the field. The labels in Hostile tie the cases to the
 * branches of Spoil, so both must change together.
 */
using System.Diagnostics;
using System.Text.Json;

namespace CoachRush.Game.Tests.Content;

/// <summary>Level files whose numbers would hang the build, eat the memory or break the physics: refused, with the race back at the menu.</summary>
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// Camel case makes the written names match the field paths in the cases, such as laneWidth.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    // A fresh runtime reads the shipped content folder, whatever an earlier test pointed its runtime at.
    private readonly Engine.GameRuntime runtime = new();
    private readonly string folder = ContentLintTests.TempContent();

    public void Dispose()
    {
        runtime.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string, string> Hostile => new()
    {
        { "a straight 1e30 m long", "segments[0].length" },
        { "a curve of 1e9 degrees", "segments[1].angle" },
        { "20000 segments", "segments" },
        { "lanes 1e30 m wide", "laneWidth" },
        { "a tree every millimetre", "district.treeSpacing" },
        { "buildings 1e30 m tall", "district.maxHeight" },
        { "100000 obstacles", "obstacles" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_level_is_refused_naming_its_file_and_field_and_the_race_goes_back_to_the_menu(string hostile, string field)
    {
        var level = ContentFiles.TryParse<LevelFile>(ContentFiles.LevelFileName(1)).Value!;
        // The level has to pass here, so that a later refusal can be put down to what Spoil
        // changed.
        Assert.Empty(ContentLint.CheckLevel(level, 1, "level01.json", ContentLint.CruiseSpeed(ContentFiles.Buses())));
        Spoil(level, hostile);
        File.WriteAllText(Path.Combine(folder, ContentFiles.LevelFileName(1)), JsonSerializer.Serialize(level, Json));

        var clock = Stopwatch.StartNew();
        var host = GameScenario.Race(1).SetUp(runtime => runtime.App.ContentFolder = folder).Frames(0).Start();
        ContentFiles.Forget();
        bool back = host.RunUntil(() => host.Runtime.Scenes.ActiveName == GameSetup.MenuScene, 30);
        clock.Stop();

        Assert.True(back, $"{hostile}: the race did not go back to the menu");
        var notice = Assert.Single(host.Runtime.Nodes.FindAll<SaveNotice>());
        // The colon after the field makes the match exact at its end: "segments:" is not met by a
        // complaint about "segments[0].length:".
        Assert.Contains($"levels/level01.json: {field}:", notice.Showing, StringComparison.Ordinal);

        // A hang guard, not a speed target: the old build never came back from some of these.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"{hostile}: took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private static void Spoil(LevelFile level, string hostile)
    {
        switch (hostile)
        {
            case "a straight 1e30 m long": level.Segments[0].Length = 1e30f; break;
            case "a curve of 1e9 degrees":
                // Index 1 is the one in the expected path segments[1].angle, so the level needs at
                // least two segments.
                level.Segments[1] = new RouteSegment { Kind = RouteSegment.Curve, Angle = 1e9f, Radius = 60 };
                break;
            case "20000 segments":
                level.Segments.InsertRange(1, Enumerable.Range(0, 20000).Select(_ => new RouteSegment { Kind = RouteSegment.Straight, Length = 50 }));
                break;
            case "lanes 1e30 m wide": level.LaneWidth = 1e30f; break;
            case "a tree every millimetre": level.District.TreeSpacing = 0.001f; break;
            case "buildings 1e30 m tall": level.District.MaxHeight = 1e30f; break;
            case "100000 obstacles":
                // Positions repeat from 100 to 399, so item 300 lands on 100 again; it is the
                // count that is extreme, not the places.
                level.Obstacles.AddRange(Enumerable.Range(0, 100_000).Select(i => new PlacedItem { At = 100 + (i % 300), Lane = PlacedItem.ForwardLane, Kind = "cones" }));
                break;
        }
    }
}
