using BenchmarkDotNet.Attributes;
using CoachRush.Engine.Hosting;

namespace CoachRush.Bench;

/// <summary>
/// One 0.02 s physics step of a busy race road: a bus, 60 driving traffic vehicles, 40 road slabs. Target:
/// median under 2 ms. <see cref="Step"/> is the physics alone (the vehicles' step hooks, wheels, Jitter,
/// events); <see cref="Frame"/> is a whole headless frame around it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
#pragma warning disable IDISP025 // BenchmarkDotNet derives its runner from the class, so it stays unsealed.
public class PhysicsStepBenchmark : IDisposable
#pragma warning restore IDISP025
{
    private GameHost? host;

    [GlobalSetup]
    public void Setup()
    {
        host?.Dispose();
        host = PhysicsScene.Build();
    }

    [GlobalCleanup]
    public void Dispose() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void Step() => PhysicsScene.StepOnly(host!);

    [Benchmark]
    public void Frame() => host!.RunFrame(PhysicsScene.Step);
}
