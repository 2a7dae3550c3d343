/*
 * Drives a TrafficWorld in simulated time and checks two separate behaviours. The spawning tests
 * place spots with Spot, move the player's bus by setting its position, run long enough for a spot
 * to react, and collect the results through Spawned. The speed tests build an AI bus with Bus and
 * read its MaxSpeed at chosen times. The world has to exist before nodes are added, and spots or
 * buses are configured before the host runs, so their flags are in place on the first frame.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>Spawn spots handing out the traffic templates, and the speed changer of AI-driven buses.</summary>
public class TrafficSpawningTests
{
    [Fact]
    public void Spots_reached_in_order_hand_out_the_templates_in_turn_and_each_spawns_once()
    {
        using var w = new TrafficWorld();
        // The 450 spacing keeps neighbours out of the 200 range: 150 before one spot, the bus is
        // still 600 from the next and 300 from the previous.
        var spots = Enumerable.Range(0, 6).Select(i => Spot(new Vector3(60f, 0.3f, 300f + (i * 450f)))).ToList();
        w.Host.RunFrame();
        Assert.All(spots, s => Assert.False(s.GetComponent<MeshRenderer>()!.Enabled));

        foreach (var spot in spots)
        {
            w.Player.Position = spot.Position - new Vector3(0, 0, 150f);
            w.Host.RunSeconds(0.6f);
        }

        // Back past every spot again: nothing more appears.
        foreach (var spot in spots)
        {
            w.Player.Position = spot.Position;
            w.Host.RunSeconds(0.6f);
        }

        var spawned = Spawned(w).OrderBy(c => c.Node.Position.Z).Select(c => c.Node.Parent!.Name).ToList();
        // Four templates serve six spots, so the fifth and sixth wrap round to the first two. The
        // index then rests at 6 mod 4 = 2.
        Assert.Equal(new[] { "Traffic_Sedan", "Traffic_Taxi", "Traffic_Van", "Traffic_Hatch", "Traffic_Sedan", "Traffic_Taxi" }, spawned);
        Assert.Equal(2, IngameManager.StartTrafficIndex);
        Assert.All(spots, s => Assert.True(s.GetComponent<SpawnAiTraffic>()!.isOnce));
    }

    [Fact]
    public void A_spot_spawns_nothing_until_the_bus_is_within_200()
    {
        using var w = new TrafficWorld();
        var spot = Spot(new Vector3(60f, 0.3f, 300f));
        // Half a unit either side of 200 pins the range, and the long wait here rules out a spawn
        // that is merely late.
        w.Player.Position = spot.Position - new Vector3(0, 0, 200.5f);
        w.Host.RunSeconds(2f);
        Assert.Empty(Spawned(w));

        w.Player.Position = spot.Position - new Vector3(0, 0, 199.5f);
        w.Host.RunSeconds(0.55f);
        var car = Assert.Single(Spawned(w));
        // The copy's root stays on the spot; the vehicle that drives is its child.
        Assert.Equal(spot.Position, car.Node.Parent!.Position);
    }

    [Fact]
    public void Each_spot_sets_the_direction_on_the_template_so_a_normal_spot_after_an_oncoming_one_drives_forward()
    {
        using var w = new TrafficWorld();
        // With only the first template left, both spots must copy the same one, so a direction
        // left over from the oncoming spot would show up in the second car.
        w.Race.AllAiTraffic.RemoveRange(1, 3);
        var oncoming = Spot(new Vector3(-4f, 0.3f, 200f), endTraffic: true, yaw: 180f);
        var forward = Spot(new Vector3(0f, 0.3f, 700f));

        w.Player.Position = oncoming.Position - new Vector3(10, 0, 0);
        w.Host.RunSeconds(0.6f);
        w.Player.Position = forward.Position - new Vector3(10, 0, 0);
        w.Host.RunSeconds(0.6f);

        var cars = Spawned(w).OrderBy(c => c.Node.Position.Z).ToList();
        Assert.Equal(2, cars.Count);
        Assert.True(cars[0].EndWay && cars[0].Istwoway);
        Assert.Same(w.Runtime.Nodes.Find(SceneContract.OncomingChainName), cars[0].waypointContainer);
        Assert.False(cars[1].EndWay || cars[1].Istwoway);
        Assert.Same(w.Chain, cars[1].waypointContainer);
        var template = w.Templates[0].GetChild(0).GetComponent<MovingAICar>()!;
        Assert.False(template.EndWay || template.Istwoway);
    }

    /// <summary>
    /// The first change comes at 2 s and the next ones 3 s apart. Both offsets count from the start
    /// speed, so 96 alternates between 116 and 86 and does not drift.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 0f)]
    [InlineData(2.05f, 20f)]
    [InlineData(5.05f, -10f)]
    [InlineData(8.05f, 20f)]
    [InlineData(11.05f, -10f)]
    public void The_opponent_swings_between_20_faster_and_10_slower_than_its_start_speed(float seconds, float change)
    {
        using var w = new TrafficWorld();
        var driver = Bus(opponent: true, maxSpeed: 96f);

        w.Host.RunSeconds(seconds);

        Assert.Equal(96f + change, driver.MaxSpeed);
    }

    [Fact]
    public void Other_ai_buses_pick_a_whole_top_speed_from_50_to_149_every_5_s_after_30_s()
    {
        using var w = new TrafficWorld();
        var driver = Bus(opponent: false, maxSpeed: 42f);
        w.Host.RunSeconds(29.9f);
        Assert.Equal(42f, driver.MaxSpeed);

        var picks = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            // The first step reaches 30.1 s, just past the first draw; the later 5 s steps land
            // just past one further draw each.
            w.Host.RunSeconds(i == 0 ? 0.2f : 5f);
            picks.Add(driver.MaxSpeed);
        }

        Assert.All(picks, p => Assert.InRange(p, 50f, 149f));
        Assert.All(picks, p => Assert.Equal(MathF.Round(p), p));
        Assert.True(picks.Distinct().Count() > 3, "the top speed is not drawn afresh");
    }

    private static Node Spot(Vector3 at, bool endTraffic = false, float yaw = 0f)
    {
        var spot = new Node("Spot") { Position = at, Rotation = EulerMath.FromEuler(0, yaw, 0) };
        spot.AddComponent<MeshRenderer>();
        spot.AddComponent<SpawnAiTraffic>().EndTraffic = endTraffic;
        return spot;
    }

    /// <summary>
    /// The templates carry a MovingAICar too, and the tests rely on this search leaving them out:
    /// it must be empty before a spot fires.
    /// </summary>
    private static List<MovingAICar> Spawned(TrafficWorld w) =>
        w.Runtime.Nodes.FindAll<MovingAICar>().ToList();

    private static AiDriver Bus(bool opponent, float maxSpeed)
    {
        var bus = new Node("AIBus") { Tag = SceneContract.AiTag };
        var driver = bus.AddComponent<AiDriver>();
        // Set before the SpeedController is attached, so the start speed is there whenever the
        // controller reads it.
        driver.MaxSpeed = maxSpeed;
        bus.AddComponent<SpeedController>().IsMultiplayerAi = opponent;
        return driver;
    }
}
