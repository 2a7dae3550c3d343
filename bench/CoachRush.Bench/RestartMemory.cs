using System.Diagnostics;
using System.Globalization;
using CoachRush.Engine.Hosting;
using CoachRush.Game;

namespace CoachRush.Bench;

/// <summary>
/// Restarts the game in one process again and again, as the game's restart and every test do, and prints
/// how much the process grew: a runtime that keeps its physics world alive shows here. The live heap
/// (what a full collection leaves) tells a leak from a heap that merely kept the pages it once needed;
/// the figures at a quarter, half and all of the cycles tell steady growth from a one-off rise.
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
        var start = Settle();
        var last = start;
        for (int i = 1; i <= cycles; i++)
        {
            host.RestartApp();
            host.RunFrames(5);
            if (i == cycles || i * 4 % cycles == 0)
            {
                last = Settle();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"after {i,4}: live heap {Mib(last.Live - start.Live):+0.00;-0.00} MiB, committed heap {Mib(last.Committed - start.Committed):+0.0;-0.0} MiB, native {Mib(last.Native - start.Native):+0.0;-0.0} MiB"));
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{cycles} restarts of a level-1 race: live heap {Mib(last.Live - start.Live):+0.00;-0.00} MiB, committed heap {Mib(last.Committed - start.Committed):+0.0;-0.0} MiB, " +
            $"native {Mib(last.Native - start.Native):+0.0;-0.0} MiB (live heap {Mib(last.Live):F1} MiB, native {Mib(last.Native):F1} MiB after)"));
    }

    // Native: the process less the managed heap's committed memory, what native allocations (Jitter's pools) hold.
    private static (long Live, long Committed, long Native) Settle()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        using var self = Process.GetCurrentProcess();
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        long committed = info.TotalCommittedBytes;
        return (GC.GetTotalMemory(forceFullCollection: false), committed, self.WorkingSet64 - committed);
    }

    private static double Mib(long bytes) => bytes / (1024.0 * 1024.0);
}
