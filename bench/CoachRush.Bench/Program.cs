using BenchmarkDotNet.Running;

namespace CoachRush.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // "physics-quick": a stopwatch median in seconds instead of a full BenchmarkDotNet run.
        if (args.Length > 0 && args[0] == "physics-quick")
        {
            QuickPhysics.Run();
            return;
        }

        // "physics-level [LEVEL] [TRAFFIC]": the same inside a real race of a level (5 by default), with
        // its own traffic or TRAFFIC vehicles all awake.
        if (args.Length > 0 && args[0] == "physics-level")
        {
            int level = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
            int? traffic = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : null;
            QuickLevel.Run(level, traffic);
            return;
        }

        // "body-trace LEVEL FRAMES [TRAFFIC]": a hash of every body's state, bit for bit, every 1000 frames.
        if (args.Length > 2 && args[0] == "body-trace")
        {
            var inv = System.Globalization.CultureInfo.InvariantCulture;
            BodyTrace.Run(int.Parse(args[1], inv), int.Parse(args[2], inv), args.Length > 3 ? int.Parse(args[3], inv) : null);
            return;
        }

        // "traffic-quick": the same, with the game's own traffic vehicles driving.
        if (args.Length > 0 && args[0] == "traffic-quick")
        {
            if (args.Length > 1 && args[1] == "parked")
            {
                QuickTraffic.BusZ = 5000f;
            }

            QuickTraffic.Run();
            return;
        }

        // "restart-memory [N]": how much N (200) restarts of the game grow the process.
        if (args.Length > 0 && args[0] == "restart-memory")
        {
            RestartMemory.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
            return;
        }

        // "store-kill N": N runs of races, purchases and rewards killed at random moments, then checked.
        if (args.Length > 0 && args[0] == "store-kill")
        {
            StoreKillLoop.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000);
            return;
        }

        // "soak SECONDS": the whole game headless with a monkey pressing buttons, errors and memory reported.
        if (args.Length > 0 && args[0] == "soak")
        {
            Soak.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3600);
            return;
        }

        if (StoreKillLoop.TryRunWorker(args))
        {
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
