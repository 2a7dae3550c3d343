/*
 * Builds the world the physics timings run on, and gives their callers two operations on it:
 * advancing only the fixed step, and counting what still moves. Build lays the road, places the
 * bus and the traffic through Vehicle, and runs 150 frames (3 s of game time) before it hands the
 * host over, so that timing does not start with the vehicles' drop and first acceleration. Every
 * vehicle gets a LaneDriver, which sets its wheels in the physics-step hook. The caller owns the
 * returned host and disposes it.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;

namespace CoachRush.Bench;

/// <summary>
/// The physics benchmark's world: a 2 km road of 40 static slabs, one 12 t bus and 60 four-wheeled traffic
/// vehicles driving their lanes, all awake and moving.
/// </summary>
public static class PhysicsScene
{
    public const float Step = 0.02f;
    public const int TrafficCount = 60;
    public const int RoadPieces = 40;
    private const float PieceLength = 50f;

    public static GameHost Build()
    {
        var host = new GameHost(new GameHostOptions { Seed = 7, RethrowHookErrors = true });

        // Line the clock up with the step: every benchmark frame then runs exactly one physics step.
        host.RunFrame(Step);
        // 40 × 50 − 60 = 1940, 60 m short of the last slab's end, so LaneDriver sends a vehicle
        // back while there is still road under it.
        float roadEnd = (RoadPieces * PieceLength) - 60f;
        for (int i = 0; i < RoadPieces; i++)
        {
            var piece = new Node($"Road{i}") { Position = new Vector3(0, -0.5f, (i * PieceLength) + (PieceLength / 2f)) };
            piece.AddComponent<BoxCollider>().Size = new Vector3(24f, 1f, PieceLength);
        }

        Vehicle("Bus", new Vector3(0, 0.3f, 20f), new Vector3(2.5f, 3f, 12f), 12000f, 1.3f, 0.55f, 400000f, 40000f, 0f, 12f, 9000f, 20f, roadEnd);
        float[] lanes = { -7.5f, -2.5f, 2.5f, 7.5f };
        for (int i = 0; i < TrafficCount; i++)
        {
            float lane = lanes[i % lanes.Length];
            // Rows of four start 120 m apart, with each lane 15 m further on: vehicle 5 (row 1,
            // lane 1) starts at 50 + 120 + 15 = 185. The last, 59, starts at 50 + 1680 + 45 =
            // 1775, still before roadEnd.
            float z = 50f + ((i / lanes.Length) * 120f) + ((i % lanes.Length) * 15f);
            Vehicle($"Traffic{i}", new Vector3(lane, 0.2f, z), new Vector3(1.8f, 1.2f, 4.4f), 1500f, 0.6f, 0.4f, 35000f, 4500f, lane, 14f + (i % lanes.Length), 900f, 20f, roadEnd);
        }

        host.RunFrames(150, Step);
        return host;
    }

    private static void Vehicle(string name, Vector3 at, Vector3 size, float mass, float comHeight, float radius, float spring, float damper, float lane, float speed, float torque, float roadStart, float roadEnd)
    {
        var n = new Node(name) { Position = at };
        var box = n.AddComponent<BoxCollider>();
        // Keeps the body's underside 0.5 m above the node's origin whatever its height.
        box.Center = new Vector3(0, (size.Y / 2f) + 0.5f, 0);
        box.Size = size;
        var rb = n.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMassHeight = comHeight;
        var wheels = new WheelCollider[4];
        float x = (size.X / 2f) - 0.15f;
        float z = (size.Z / 2f) - 1f;
        // The front pair must come first: LaneDriver steers the wheels at index 0 and 1 only.
        var corners = new[] { new Vector3(-x, 0.8f, z), new Vector3(x, 0.8f, z), new Vector3(-x, 0.8f, -z), new Vector3(x, 0.8f, -z) };
        for (int i = 0; i < 4; i++)
        {
            var wn = new Node($"{name}_Wheel{i}");
            wn.SetParent(n, keepWorldPose: false);
            wn.LocalPosition = corners[i];
            var w = wn.AddComponent<WheelCollider>();
            w.Radius = radius;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = spring;
            w.SuspensionDamper = damper;
            wheels[i] = w;
        }

        var driver = n.AddComponent<LaneDriver>();
        driver.LaneX = lane;
        driver.TargetSpeed = speed;
        driver.Torque = torque;
        driver.RoadStart = roadStart;
        driver.RoadEnd = roadEnd;
        driver.Wheels = wheels;
    }

    /// <summary>The fixed-step part of a frame: the components' physics-step hooks, then the world's step.</summary>
    public static void StepOnly(GameHost host)
    {
        // The hooks come first because they set the torques and steering that the world's step
        // then works with.
        host.Runtime.Lifecycle.RunPhysicsStep();
        host.Runtime.Physics.Step(Step);
    }

    /// <summary>How many vehicles are awake and on their wheels: the benchmark is only fair while they all drive.</summary>
    public static (int Awake, int Grounded, float MeanSpeed) Census(GameHost host)
    {
        int awake = 0, grounded = 0;
        float speed = 0f;
        var list = host.Runtime.Nodes.FindAll<Rigidbody>().ToList();
        foreach (var rb in list)
        {
            if (!rb.IsSleeping)
            {
                awake++;
            }

            // All is true for an empty sequence, so a body without wheels would count as grounded
            // too.
            if (rb.Node.GetComponentsInChildren<WheelCollider>().All(w => w.IsGrounded))
            {
                grounded++;
            }

            speed += rb.Velocity.Length();
        }

        return (awake, grounded, list.Count == 0 ? 0f : speed / list.Count);
    }
}
