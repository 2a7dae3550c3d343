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
public class PhysicsStepBenchmark
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup() => host = PhysicsScene.Build();

    [Benchmark(Baseline = true)]
    public void Step() => PhysicsScene.StepOnly(host);

    [Benchmark]
    public void Frame() => host.RunFrame(PhysicsScene.Step);
}
