using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>
/// A flat road with a race controller, a player's bus, a forward waypoint chain along +z and a real traffic
/// template (built and wired as the race builds them), for driving single vehicles headless.
/// </summary>
public sealed class TrafficWorld : IDisposable
{
    public const string SceneName = "TrafficWorld";

    public TrafficWorld(int waypointCount = 20, float spacing = 15f, int seed = 3)
    {
        Host = GameScenario.OwnScene(SceneName, _ => Build(waypointCount, spacing)).Seed(seed).Start();
    }

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public IngameManager Race => IngameManager.Obj!;

    public Node Player => Race._player!;

    public Node Chain => Runtime.Nodes.Find(SceneContract.ForwardChainName)!;

    public List<Node> Templates => Race.AllAiTraffic;

    /// <summary>A copy of the first template, its body at the point facing the yaw; it starts on the next frame.</summary>
    public MovingAICar Spawn(Vector3 at, float yaw = 0f, int template = 0, bool twoWay = false)
    {
        var t = Templates[template];
        var car = t.GetChild(0).GetComponent<MovingAICar>()!;
        car.Istwoway = twoWay;
        var copy = Runtime.Instantiate(t, null, at, EulerMath.FromEuler(0, yaw, 0));
        car.Istwoway = false;
        return copy.GetChild(0).GetComponent<MovingAICar>()!;
    }

    /// <summary>A vehicle that has started driving (the bus beside it), a frame after its wake-up.</summary>
    public MovingAICar Driving(Vector3 at, float yaw = 0f, bool twoWay = false)
    {
        var car = Spawn(at, yaw, twoWay: twoWay);
        Player.Position = at + new Vector3(30, 0, 0);
        Host.RunSeconds(1.05f);
        Assert.True(car.Ismoving, "the vehicle did not start");
        return car;
    }

    /// <summary>A static box tagged as given, standing on the road (a signal volume when it is a trigger).</summary>
    public Node Block(string name, string tag, Vector3 at, float yaw = 0f, bool trigger = false, int layer = 0)
    {
        var n = new Node(name) { Tag = tag, Layer = layer, Position = at, Rotation = EulerMath.FromEuler(0, yaw, 0) };
        var c = n.AddComponent<BoxCollider>();
        c.Size = new Vector3(3f, 3f, 0.4f);
        c.Center = new Vector3(0, 1.5f, 0);
        c.IsTrigger = trigger;
        return n;
    }

    public void Dispose() => Host.Dispose();

    private static void Build(int count, float spacing)
    {
        var ground = new Node("Ground") { Layer = SceneContract.RoadLayer, Position = new Vector3(0, -0.5f, 500) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 1400f);

        var race = new Node("IngameManager").AddComponent<IngameManager>();
        var templates = new Node("Templates");
        foreach (var (name, color) in new[] { ("Sedan", "#3a6fd8"), ("Taxi", "#f5c518"), ("Van", "#e8e8e8"), ("Hatch", "#d8452f") })
        {
            var data = new TrafficData { Name = name, Kind = name == "Van" ? "van" : "sedan", Color = color };
            var root = TrafficBuilder.BuildTemplate(data, templates);
            TrafficContent.WireVehicle(root.GetChild(0));
            race.AllAiTraffic.Add(root);
        }

        var player = new Node("PlayerBus") { Tag = SceneContract.PlayerTag, Layer = SceneContract.PlayerBusLayer, Position = new Vector3(150, 0, -150) };
        var box = player.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.5f, 3f, 11f);
        box.Center = new Vector3(0, 1.5f, 0);
        race._player = player;

        BuildChain(SceneContract.ForwardChainName, 0f, count, spacing);
        BuildChain(SceneContract.OncomingChainName, -4f, count, spacing);
    }

    private static void BuildChain(string name, float x, int count, float spacing)
    {
        var chain = new Node(name) { Position = new Vector3(x, 0, 0) };
        for (int k = 0; k < count; k++)
        {
            var wp = new Node("WP_" + k.ToString("000", System.Globalization.CultureInfo.InvariantCulture))
            {
                Tag = SceneContract.WaypointTag,
                Layer = SceneContract.TriggerLayer,
            };
            wp.SetParent(chain, keepWorldPose: false);
            wp.LocalPosition = new Vector3(0, 0, k * spacing);
            var trigger = wp.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2.2f, 1.6f, 1f);
            trigger.Center = new Vector3(0, 1.8f, 0);
        }
    }
}
