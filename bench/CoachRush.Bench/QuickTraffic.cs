/*
 * Lays a road of slabs and four parallel waypoint chains, fills it with copies of one vehicle
 * template and prints timings for the bare step and the whole frame. Run calls Build, drives on
 * for 300 frames, takes a census and then measures twice on the same host, so the second figure
 * continues from the state the first left. BusZ is read once, in Build, so a caller must set it
 * before Run.
 */
using System.Diagnostics;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;
using CoachRush.Game;

namespace CoachRush.Bench;

/// <summary>
/// The physics step with the game's own traffic: the 2 km road of the physics benchmark, 60 real traffic
/// vehicles (templates as the race builds them, driving four lane chains) all awake around a stand-in bus,
/// so the step carries their wheels and each frame their five rays. A stopwatch median, like physics-quick.
/// </summary>
public static class QuickTraffic
{
    public const int TrafficCount = 60;
    private const float Step = PhysicsScene.Step;

    /// <summary>Where the stand-in bus waits; far away ("parked"), nothing wakes and only the rays run.</summary>
    public static float BusZ = 400f;

    public static void Run(int frames = 3000)
    {
        using var host = Build();
        for (int i = 0; i < 300; i++)
        {
            host.RunFrame(Step);
        }

        var cars = host.Runtime.Nodes.FindAll<MovingAICar>().ToList();
        // A vehicle counts only if it is moving and has a body that is neither kinematic nor
        // asleep, so this figure shows whether the load being timed is the intended one.
        int driving = cars.Count(c => c.Ismoving && c.Myrigidbody is { IsKinematic: false, IsSleeping: false });
        float speed = cars.Average(c => c.Myrigidbody?.Velocity.Length() ?? 0f);
        Console.WriteLine($"traffic step, {cars.Count} traffic vehicles with the game's driving, {PhysicsScene.RoadPieces} road slabs, {frames} steps, {Environment.ProcessorCount} logical cores");
        Console.WriteLine($"  driving and awake {driving}, mean speed {speed:F1} m/s");
        Measure("physics step", frames, () => PhysicsScene.StepOnly(host));
        Measure("whole frame ", frames, () => host.RunFrame(Step));
    }

    private static GameHost Build()
    {
        StaticState.ResetAll();
        var host = new GameHost(new GameHostOptions { Seed = 7, RethrowHookErrors = true });
        host.RunFrame(Step);

        float length = PhysicsScene.RoadPieces * 50f;
        for (int i = 0; i < PhysicsScene.RoadPieces; i++)
        {
            // Slab i covers z from 50i to 50i + 50, and its 1 m thickness centred at -0.5 puts the
            // driving surface at y = 0.
            var piece = new Node($"Road{i}") { Layer = SceneContract.RoadLayer, Position = new Vector3(0, -0.5f, (i * 50f) + 25f) };
            piece.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, 50f);
        }

        var race = new Node("IngameManager").AddComponent<IngameManager>();
        // At x = 30 the bus stands beside the road, whose slabs reach only 12 m to either side, so
        // it does not block a lane.
        var bus = new Node("StandInBus") { Tag = "Player", Position = new Vector3(30f, 0, BusZ) };
        race._player = bus;

        var templates = new Node("Templates");
        var template = TrafficBuilder.BuildTemplate(new TrafficData { Name = "Sedan" }, templates);
        TrafficContent.WireVehicle(template.GetChild(0));
        var car = template.GetChild(0).GetComponent<MovingAICar>()!;

        float[] lanes = { -7.5f, -2.5f, 2.5f, 7.5f };
        var chains = lanes.Select((x, i) => Chain($"Lane{i}", x, length)).ToArray();
        for (int i = 0; i < TrafficCount; i++)
        {
            int lane = i % lanes.Length;
            // Rows of four are 24 m apart and each lane is shifted 6 m: i = 5 gives lane 1, row 1,
            // z = 230 + 24 + 6 = 260. The last vehicle, i = 59, lands at 584, so the default bus
            // position of 400 is within the column.
            float z = 230f + ((i / lanes.Length) * 24f) + (lane * 6f);
            // The template is pointed at the lane's chain just before it is instantiated, so this
            // line must stay ahead of the call; the reference is cleared after the loop.
            car.waypointContainer = chains[lane];
            host.Runtime.Instantiate(template, null, new Vector3(lanes[lane], 0.3f, z), Quaternion.Identity);
        }

        car.waypointContainer = null;
        host.RunFrames(150, Step);
        return host;
    }

    private static Node Chain(string name, float x, float length)
    {
        var chain = new Node(name);
        int k = 0;
        // Waypoints stand every 15 m from z = 4 and stop short of the last 4 m; the zero-padded
        // number keeps name order equal to road order up to 999.
        for (float z = 4f; z < length - 4f; z += 15f, k++)
        {
            var wp = new Node($"WP_{k:000}") { Tag = SceneContract.WaypointTag, Layer = SceneContract.TriggerLayer };
            wp.SetParent(chain, keepWorldPose: false);
            wp.LocalPosition = new Vector3(x, 0, z);
            var box = wp.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2.2f, 1.6f, 1f);
            box.Center = new Vector3(0, 1.8f, 0);
        }

        return chain;
    }

    private static void Measure(string what, int count, Action run)
    {
        var samples = new double[count];
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            run();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        long bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / count;
        Array.Sort(samples);
        Console.WriteLine($"  {what}: median {samples[count / 2]:F3} ms, p90 {samples[count * 9 / 10]:F3} ms, max {samples[^1]:F3} ms, {bytes} bytes allocated each");
    }
}
