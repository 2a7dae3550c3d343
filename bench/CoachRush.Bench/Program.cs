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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
