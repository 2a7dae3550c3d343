using System.Diagnostics;
using CoachRush.Engine.Hosting;
using CoachRush.Game;

namespace CoachRush.Bench;

/// <summary>
/// Restarts the game in one process again and again, as the game's restart and every test do, and prints
/// how much the process grew: a runtime that keeps its physics world alive shows here.
/// </summary>
public static class RestartMemory
{
    public static void Run(int cycles = 200)
    {
        using var host = new GameHost(new GameHostOptions
        {
            Seed = 7,
            StartScene = GameSetup.RaceScene,
            Install = rt => GameSetup.Install(rt, new LaunchOptions { Scene = GameSetup.RaceScene, Level = 1, Autopilot = true }),
        });
        host.RunFrames(5);
        host.RestartApp();
        host.RunFrames(5);
        var (heap0, rss0) = Settle();
        for (int i = 0; i < cycles; i++)
        {
            host.RestartApp();
            host.RunFrames(5);
        }

        var (heap1, rss1) = Settle();
        Console.WriteLine($"{cycles} restarts of a level-1 race: managed heap {Mib(heap1 - heap0):+0.0;-0.0} MiB, native {Mib(rss1 - rss0):+0.0;-0.0} MiB " +
            $"(heap {Mib(heap1):F1} MiB, native {Mib(rss1):F1} MiB after)");
    }

    // The process less the managed heap's committed memory: what native allocations (Jitter's pools) hold.
    private static (long Heap, long Process) Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        using var self = Process.GetCurrentProcess();
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        return (committed, self.WorkingSet64 - committed);
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);
}
