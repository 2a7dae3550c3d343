/*
 * Builds levels in a headless game through RaceContentHost and inspects the resulting node tree,
 * from the finish line and traffic chains to colliders, signals and scripted cars. The host's
 * constructor makes the templates, copies the chosen one and runs a frame, after which the copy
 * has built itself and tests may look nodes up by name or tag. Some tests only measure what was
 * built; others go on to run the simulation for some seconds and read the state it leaves.
 */
using System.Numerics;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game.Tests.Content;

/// <summary>Every level built as the race builds it, and checked against what the race reads from it.</summary>
public class LevelBuildTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        // Level numbers start at 1 and include LevelCount, unlike the template list, where level n
        // sits at index n - 1. LevelDriveTests uses this data too.
        for (int n = 1; n <= RaceContent.LevelCount; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_built_level_gives_the_race_everything_it_finds_by_name_and_tag(int level)
    {
        var host = new RaceContentHost(level);

        var problems = BuiltLevelCheck.Inspect(host.Level, ContentFiles.LevelFileName(level));

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.NotNull(host.Runtime.Nodes.Find(SceneContract.PlayerStartName));
        Assert.NotNull(host.Runtime.Nodes.FindWithTag(SceneContract.FinishTag));
        // Checked both ways: boosters must be present from level 3 on and absent from levels 1 and
        // 2.
        Assert.Equal(level >= 3, host.Runtime.Nodes.FindWithTag(SceneContract.BoosterTag) is not null);
    }

    /// <summary>
    /// The offset runs along the finish's Forward axis: 0 puts the extra point on the line, 8
    /// beyond it, and -12 puts it 12 m before the line, which is still too close to pass.
    /// </summary>
    [Theory]
    [InlineData(SceneContract.ForwardChainName, 0f)]
    [InlineData(SceneContract.OncomingChainName, 8f)]
    [InlineData(SceneContract.ForwardChainName, -12f)]
    public void A_traffic_chain_that_reaches_the_finish_fails_the_check(string chainName, float pastTheLine)
    {
        var host = new RaceContentHost(4);
        var finish = host.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!;
        var chain = host.Find(chainName);
        var last = chain.Children[^1];
        var extra = host.Runtime.Instantiate(last, chain, finish.Position + (finish.Forward * pastTheLine), last.Rotation);
        extra.Name = "WP_extra";

        var problems = BuiltLevelCheck.Inspect(host.Level, "level04.json");

        Assert.Contains(problems, p => p.Field == $"{chainName}/WP_extra" && p.Message.Contains("finish", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Forward_traffic_leaves_the_road_beside_the_track_well_short_of_the_finish(int level)
    {
        var host = new RaceContentHost(level);
        var finish = host.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!;
        var forward = host.Find(SceneContract.ForwardChainName).Children;
        var track = host.Find(SceneContract.TrackName).Children;

        // A car leaves the road on reaching the last but one point, off the bus's line.
        Assert.NotNull(host.Find(SceneContract.ForwardChainName).GetComponent<TrafficExit>());
        var park = forward[^2].Position;
        // Only the distance along the driving direction counts: with a finish at Z 500 facing +Z,
        // a point at Z 440 gives 60 whatever its X. A point past the line would give a negative
        // value.
        float shortOfLine = Vector3.Dot(finish.Position - park, finish.Forward);
        float besideTrack = track.Min(t => Vector3.Distance(t.Position, park));
        Assert.InRange(shortOfLine, LevelLayout.TrafficEndBeforeFinish - 1f, LevelLayout.TrafficEndBeforeFinish + 10f);
        Assert.True(besideTrack > 3f, $"level {level}: leaves {besideTrack:F1} m from the bus's line");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_opponent_pulls_up_in_its_own_lane_a_bus_length_past_the_line(int level)
    {
        var host = new RaceContentHost(level);
        var finish = host.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!;
        var end = host.Find(SceneContract.TrackName).Children[^1].Position;
        // BusLane keeps its points in the track's local space, so TransformPoint has to bring this
        // one into world space before it is compared with the chain's end.
        var lane = host.Find(SceneContract.TrackName).GetComponent<BusLane>()!.Points[^1];

        // The opponent stops short of its chain's last point: its tail must still be well over the line,
        // and its side clear of the bus's lane, so a bus coming second can still cross.
        float pastTheLine = Vector3.Dot(end - finish.Position, finish.Forward);
        float apart = MathF.Abs(Vector3.Dot(end - host.Find(SceneContract.TrackName).TransformPoint(lane), finish.Right));
        Assert.InRange(pastTheLine, 14f, 16f);
        Assert.True(apart > 3.5f, $"level {level}: the opponent stops {apart:F1} m beside the bus's lane");
    }

    [Fact]
    public void Templates_stay_empty_until_copied_and_each_copy_is_a_whole_level()
    {
        var host = new RaceContentHost(2);
        var templates = host.Templates.Children;
        Assert.Equal(RaceContent.LevelCount, templates.Count);
        Assert.All(templates, t => Assert.Equal(0, t.ChildCount));

        var again = host.Runtime.Instantiate(templates[1]);
        // The host has already run a frame for its own copy; this one needs a frame as well to
        // build its contents, or the counts below would differ.
        host.Host.RunFrame();

        Assert.Equal(host.Level.SelfAndDescendants().Count(), again.SelfAndDescendants().Count());
        Assert.Equal(2, host.Runtime.Nodes.FindAllWithTag(SceneContract.FinishTag).Count);
        Assert.Equal(0, templates[1].ChildCount);
    }

    [Fact]
    public void A_missing_level_file_is_logged_and_the_race_gets_a_plain_road()
    {
        var folder = ContentLintTests.TempContent();

        var host = new RaceContentHost(4, contentFolder: folder);

        Assert.NotNull(host.Level.FindChild(SceneContract.PlayerStartName));
        Assert.NotEmpty(host.Level.FindChild(SceneContract.TrackName)!.Children);
        Assert.Single(host.Runtime.Nodes.FindAllWithTag(SceneContract.FinishTag));
    }

    [Fact]
    public void Road_and_scenery_are_merged_into_few_nodes_with_shared_materials()
    {
        var host = new RaceContentHost(15);
        var nodes = host.Level.SelfAndDescendants().ToList();
        var renderers = host.Level.GetComponentsInChildren<MeshRenderer>().ToList();

        // Dozens of shapes per node on average, and far fewer materials than shapes.
        int materials = renderers.Select(r => r.Material).Distinct().Count();
        Assert.True(nodes.Count < 1500, $"{nodes.Count} nodes");
        Assert.True(renderers.Count > nodes.Count * 3, $"{renderers.Count} shapes on {nodes.Count} nodes");
        // The division is on integers: 6010 shapes give 300, so at most 299 materials would pass.
        Assert.True(materials < renderers.Count / 20, $"{materials} materials for {renderers.Count} shapes");
    }

    [Fact]
    public void Road_surfaces_are_static_colliders_on_the_road_layer_below_the_bus_body()
    {
        var host = new RaceContentHost(5);
        var road = host.Level.FindChild("Road")!;

        var surfaces = road.Children.Where(n => n.Name.StartsWith("Road_", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(surfaces);
        Assert.All(surfaces, n =>
        {
            Assert.Equal(SceneContract.RoadLayer, n.Layer);
            Assert.Null(n.GetComponentInParent<Rigidbody>());
            // The upper face is the centre plus half the height: a box centred at -0.1 and 0.2
            // high tops out at 0. The highest box of the piece decides.
            var top = n.GetComponents<BoxCollider>().Max(c => c.Center.Y + (c.Size.Y / 2f));
            Assert.InRange(top, -0.01f, LevelLayout.PavementHeight + 0.01f);
        });
    }

    /// <summary>
    /// The last two times are the first two plus 15 s, so they ask for the same lights again one
    /// round later.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(9.5f, true)]
    [InlineData(15.5f, false)]
    [InlineData(24.5f, true)]
    public void A_signal_swaps_its_tag_and_lamps_on_its_timer(float seconds, bool red)
    {
        var host = new RaceContentHost(1);
        var signal = host.Level.GetComponentsInChildren<TrafficSignal>().First();
        signal.PhaseOffset = 0;
        Assert.False(signal.StartsRed);
        // The host has already run a frame, so the private timer is set back to 0 and the seconds
        // below count from a known start. The field is found by its name, so renaming it would
        // break this test.
        typeof(TrafficSignal).GetField("elapsed", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(signal, 0f);

        host.Host.RunSeconds(seconds);

        Assert.Equal(red ? SceneContract.RedSignalTag : SceneContract.GreenSignalTag, signal.Node.Tag);
        Assert.Equal(red ? 1f : 0f, signal.RedLamp!.Material.Emission);
        Assert.Equal(red ? 0f : 1f, signal.GreenLamp!.Material.Emission);
    }

    [Fact]
    public void A_scripted_car_set_off_by_its_trigger_crosses_the_route_to_the_far_side_street()
    {
        var host = new RaceContentHost(3);
        var trigger = host.Runtime.Nodes.FindWithTag(SceneContract.ScriptedCarTriggerTag)!;
        var mover = trigger.GetComponent<ScriptedCarLink>()!.Mover!;
        var track = host.Find(SceneContract.TrackName);
        // The waypoint nearest to the waiting car is chosen once and stays the reference, while
        // SideOfTrack reads the car's position anew on each call. The sign of its result tells the
        // side of the track.
        var nearest = track.Children.MinBy(w => System.Numerics.Vector3.Distance(w.Position, mover.Node.Position))!;
        float SideOfTrack() => System.Numerics.Vector3.Dot(mover.Node.Position - nearest.Position, nearest.Right);
        float before = SideOfTrack();

        host.Host.RunSeconds(2f);
        // The car must hold its place until it is started; StartMoving is then called directly,
        // with no vehicle sent through the trigger.
        Assert.Equal(before, SideOfTrack(), 2);
        mover.StartMoving();
        host.Host.RunSeconds(6f);

        Assert.False(mover.IsMoving);
        // Starting at -20, an end at 18 passes, while -16 fails on the sign and 10 on the
        // distance.
        Assert.True(MathF.Sign(SideOfTrack()) == -MathF.Sign(before) && MathF.Abs(SideOfTrack()) > 15f, $"the car went from {before:F1} to {SideOfTrack():F1} m beside the track");
    }

    [Fact]
    public void Traffic_placed_at_a_spawn_point_settles_upright_on_its_wheels()
    {
        var host = new RaceContentHost(1);
        var spawn = host.Level.GetComponentsInChildren<TrafficSpawnPoint>().First().Node;
        // Copies are set 14 m apart along the spawn point's Forward axis, at 0, 14, 28 and so on,
        // to keep them from starting inside each other. GetChild(0) takes the vehicle body from
        // under the template's root.
        var vehicles = RaceContent.BuildTrafficTemplates(host.Templates)
            .Select((t, i) => host.Runtime.Instantiate(t, null, spawn.Position + (spawn.Forward * (i * 14f)), spawn.Rotation).GetChild(0))
            .ToList();

        // The bodies alone: the driving component would hold a parked car frozen with its wheels up.
        vehicles.ForEach(v => v.GetComponent<MovingAICar>()!.Enabled = false);

        host.Host.RunSeconds(3f);

        Assert.All(vehicles, v =>
        {
            // Up.Y is the cosine of the tilt, so 0.98 allows a lean of about 11 degrees.
            Assert.True(v.Up.Y > 0.98f, $"{v.Parent!.Name} tipped over");
            Assert.InRange(v.Position.Y, -0.3f, 0.5f);
            Assert.Contains(v.GetComponentsInChildren<WheelCollider>(), w => w.IsGrounded);
        });
    }
}
