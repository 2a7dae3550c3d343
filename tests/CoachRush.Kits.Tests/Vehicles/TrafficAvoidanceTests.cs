/*
 * Runs an AI driver down a straight waypoint chain in a headless host, once behind a slower bus
 * and once towards a block as wide as the road. Each test builds the host first, then the road,
 * chain and vehicles, attaches a contact log to the driver, and advances simulated time before
 * judging positions and contacts.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;
using Xunit.Abstractions;

namespace CoachRush.Kits.Tests.Vehicles;

/// <summary>Drivers on the chain meeting slower vehicles and obstacles in their way.</summary>
public class TrafficAvoidanceTests
{
    private readonly ITestOutputHelper output;

    public TrafficAvoidanceTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Points lie 15 m apart on x = 0 from z = 0, and a remainder is dropped: 800 m gives 54
    /// points, the last at z = 795.
    /// </summary>
    private static WaypointContainer StraightChain(float length) =>
        TestWorld.Chain(Enumerable.Range(0, (int)(length / 15f) + 1).Select(i => new Vector3(0f, 0f, i * 15f)), loop: false);

    [Fact]
    public void Passes_a_slow_bus_ahead_without_touching_it_and_returns_to_the_chain()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(14f, 900f, new Vector3(0f, 0f, 400f));
        var chain = StraightChain(800f);
        var slow = TestWorld.PlayerBus(new Vector3(0f, 0f, 60f));
        slow.TopSpeed = 25f;
        slow.UseExternalInput = true;
        slow.ExternalThrottle = 1f;
        var ai = TestWorld.Opponent(Vector3.Zero, 0f, chain, 70f);
        var log = ai.Node.AddComponent<ContactLog>();

        // Passing means 40 m ahead, node to node, so drawing level is not enough.
        bool passed = v.RunUntil(() => ai.Node.Position.Z > slow.Node.Position.Z + 40f, 60f);
        // Gives the driver time to steer back before its offset is measured.
        v.Run(4f);

        // The chain runs along x = 0, so the absolute X is the distance from it.
        float off = MathF.Abs(ai.Node.Position.X);
        output.WriteLine($"passed: {passed}, contacts: {string.Join(",", log.Others)}, back on the chain within {off:F2} m");
        Assert.True(passed, $"stuck behind at {ai.Node.Position.Z:F0} m, the slow bus at {slow.Node.Position.Z:F0} m");
        Assert.DoesNotContain("Bus", log.Others);
        Assert.True(off < 1f, $"still {off:F1} m off the chain");
    }

    [Fact]
    public void Stops_short_of_an_obstacle_across_the_road()
    {
        using var v = new VehicleHost();
        TestWorld.FlatRoad(30f, 600f, new Vector3(0f, 0f, 250f));
        var chain = StraightChain(500f);
        // Spans x from -15 to 15, the full road width, leaving no way round.
        var block = new Node("Roadworks") { Tag = "Obstacle", Position = new Vector3(0f, 1f, 150f) };
        block.AddComponent<BoxCollider>().Size = new Vector3(30f, 2f, 1f);
        var ai = TestWorld.Opponent(Vector3.Zero, 0f, chain, 70f);
        ai.ObstacleTag = "Obstacle";
        var log = ai.Node.AddComponent<ContactLog>();

        v.Run(25f);

        float nose = ai.Node.Position.Z + (ai.Rig!.Design.ChassisSize.Z / 2f);
        // The block's near face is at 150 - 0.5 = 149.5.
        float gap = 149.5f - nose;
        output.WriteLine($"stopped {gap:F1} m short at {ai.SpeedKmh:F1} km/h, contacts: {string.Join(",", log.Others)}");
        Assert.DoesNotContain("Roadworks", log.Others);
        // Fails for stopping too close and also for giving up far down the road.
        Assert.InRange(gap, 2f, 15f);
        Assert.True(ai.SpeedKmh < 1f);
    }
}
