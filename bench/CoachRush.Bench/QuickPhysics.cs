/*
 * Builds the benchmark road, runs it in, prints a census and then times the bare step and the
 * whole frame in turn on one host, so the second measurement starts from the world the first one
 * left. Measure takes any action, which is how the level benchmark shares it.
 */
using System.Diagnostics;

namespace CoachRush.Bench;

/// <summary>The physics step timed with a stopwatch: a median in a few seconds, for notes and quick comparisons.</summary>
public static class QuickPhysics
{
    public static void Run(int frames = 3000)
    {
        using var host = PhysicsScene.Build();
        for (int i = 0; i < 300; i++)
        {
            host.RunFrame(PhysicsScene.Step);
        }

        var (awake, grounded, speed) = PhysicsScene.Census(host);
        Console.WriteLine($"physics step, 1 bus + {PhysicsScene.TrafficCount} traffic + {PhysicsScene.RoadPieces} road slabs, {frames} steps, {Environment.ProcessorCount} logical cores");
        Console.WriteLine($"  bodies awake {awake}, on all wheels {grounded}, mean speed {speed:F1} m/s");
        Measure("physics step", frames, () => PhysicsScene.StepOnly(host));
        Measure("whole frame ", frames, () => host.RunFrame(PhysicsScene.Step));
    }

    internal static void Measure(string what, int count, Action run)
    {
        var samples = new double[count];
        // Read after the sample array is created, so that array is not counted; only this thread's
        // allocations are.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            run();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        long bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / count;
        Array.Sort(samples);
        // With 3000 sorted samples the median is index 1500 and p90 index 2700; count must be at
        // least 1.
        Console.WriteLine($"  {what}: median {samples[count / 2]:F3} ms, p90 {samples[count * 9 / 10]:F3} ms, max {samples[^1]:F3} ms, {bytes} bytes allocated each");
    }
}
