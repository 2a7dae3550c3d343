using System.Diagnostics;
using System.Numerics;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;
using CoachRush.Game;

namespace CoachRush.Bench;

/// <summary>
/// The physics step inside a real race: a level's own scenery, standing volumes and traffic (or a chosen
/// number of vehicles, all awake) with the bus on the autopilot, so the figures carry what a race pays
/// (the synthetic road of physics-quick has none of a level's hundreds of standing shapes). Stopwatch
/// medians, like physics-quick; also the cost of one ray of each kind the race casts.
/// </summary>
public static class QuickLevel
{
    private const float Frame = 1f / 60f;

    public static void Run(int level, int? traffic, int frames = 1800)
    {
        using var host = RaceHost.Create(level, traffic);

        // Into the race: loading, the count-down, the traffic near the start woken.
        host.RunFrames(600, Frame);
        var physics = host.Runtime.Physics;
        var bodies = host.Runtime.Nodes.FindAll<Rigidbody>().ToList();
        int awake = bodies.Count(b => !b.IsSleeping && !b.IsKinematic);
        Console.WriteLine($"level {level}, {(traffic is { } t ? $"{t} traffic vehicles" : "its own traffic")}, {frames} frames, {Environment.ProcessorCount} logical cores");
        Console.WriteLine($"  {physics.BodyCount} bodies and standing shapes, {bodies.Count} rigid bodies ({awake} awake and driven)");
        QuickPhysics.Measure("whole frame ", frames, () => host.RunFrame(Frame));
        QuickPhysics.Measure("physics step", frames, () => PhysicsScene.StepOnly(host));
        MeasureRays(host);
    }

    // The rays of a race from where the bus now is: a wheel's, traffic's forward look, a marker look.
    private static void MeasureRays(GameHost host)
    {
        var physics = host.Runtime.Physics;
        var bus = IngameManager.Obj?._player;
        var from = bus?.Position ?? Vector3.Zero;
        var ahead = bus?.Forward ?? Vector3.UnitZ;
        Ray("wheel ray (1 m down)", () => physics.Raycast(from + new Vector3(0, 0.8f, 0), -Vector3.UnitY, 1f));
        Ray("forward look (40 m)", () => physics.Raycast(from + new Vector3(0, 1f, 0), ahead, 40f, ignore: bus));
        Ray("marker look (50 m)", () => physics.RaycastIncludingTriggers(from + new Vector3(0, 1f, 0), ahead, 50f, ignore: bus));
    }

    private static void Ray(string what, Func<RaycastHit?> cast)
    {
        const int Count = 20000;
        for (int i = 0; i < 1000; i++)
        {
            cast();
        }

        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Count; i++)
        {
            cast();
        }

        double us = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / Count;
        Console.WriteLine($"  {what}: {us:F2} µs each");
    }
}
