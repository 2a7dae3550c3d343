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

        // "restart-memory": how much 200 restarts of the game grow the process.
        if (args.Length > 0 && args[0] == "restart-memory")
        {
            RestartMemory.Run();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
