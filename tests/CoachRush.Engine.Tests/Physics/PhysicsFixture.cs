using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Tests.Support;

namespace CoachRush.Engine.Tests.Physics;

/// <summary>Small worlds for the physics tests: a flat ground, boxes and bodies, a wheeled car.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    /// <summary>A host whose clock sits exactly on a step boundary, so that each <see cref="Steps"/> frame is one step.</summary>
    public static GameHost Host()
    {
        var host = TestRuntime.Host();
        host.RunFrame(Step - (1f / 60f));
        return host;
    }

    /// <summary>Runs whole physics steps: one frame of exactly one step each.</summary>
    public static void Steps(this GameHost host, int count) => host.RunFrames(count, Step);

    public static void Seconds(this GameHost host, float seconds) => host.Steps((int)MathF.Round(seconds / Step));

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(float size = 200f, int layer = 0)
    {
        var n = new Node("Ground") { Layer = layer, Position = new Vector3(0, -0.5f, 0) };
        var box = n.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var n = new Node(name) { Layer = layer, Position = position };
        var box = n.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody Body(string name, Vector3 position, Vector3? size = null, float mass = 1f, int layer = 0)
    {
        var n = new Node(name) { Layer = layer, Position = position };
        var box = n.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        var rb = n.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>A 1.5 t car: a body box well above the road and four wheels at its corners.</summary>
    public static (Rigidbody Body, WheelCollider[] Wheels) Car(string name, Vector3 position, float mass = 1500f)
    {
        var n = new Node(name) { Position = position };
        var box = n.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 1.0f, 0);
        box.Size = new Vector3(1.8f, 1.0f, 4.2f);
        var rb = n.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CenterOfMassHeight = 0.6f;
        var wheels = new WheelCollider[4];
        var corners = new[] { new Vector3(-0.8f, 0.75f, 1.4f), new Vector3(0.8f, 0.75f, 1.4f), new Vector3(-0.8f, 0.75f, -1.4f), new Vector3(0.8f, 0.75f, -1.4f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new Node($"Wheel{i}");
            w.SetParent(n, keepWorldPose: false);
            w.LocalPosition = corners[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].Radius = 0.4f;
            wheels[i].SuspensionDistance = 0.3f;
        }

        return (rb, wheels);
    }

    /// <summary>A 12 t bus: tall body, centre of mass 1.3 m up, stiff springs.</summary>
    public static (Rigidbody Body, WheelCollider[] Wheels) Bus(string name, Vector3 position)
    {
        var n = new Node(name) { Position = position };
        var box = n.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 2.0f, 0);
        box.Size = new Vector3(2.5f, 3.0f, 12f);
        var rb = n.AddComponent<Rigidbody>();
        rb.Mass = 12000f;
        rb.CenterOfMassHeight = 1.3f;
        var wheels = new WheelCollider[4];
        var corners = new[] { new Vector3(-1.1f, 0.9f, 4.5f), new Vector3(1.1f, 0.9f, 4.5f), new Vector3(-1.1f, 0.9f, -4.5f), new Vector3(1.1f, 0.9f, -4.5f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new Node($"Wheel{i}");
            w.SetParent(n, keepWorldPose: false);
            w.LocalPosition = corners[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].Radius = 0.55f;
            wheels[i].SuspensionDistance = 0.3f;
            wheels[i].SuspensionSpring = 400000f;
            wheels[i].SuspensionDamper = 40000f;
            wheels[i].Mass = 100f;
        }

        return (rb, wheels);
    }
}
