using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles.Support;

/// <summary>Roads made of static boxes with their top at y = 0, and buses on them.</summary>
public static class TestWorld
{
    /// <summary>A flat slab of road centred on a point, in tiles so it looks like the levels' roads.</summary>
    public static Node FlatRoad(float width, float length, Vector3 centre = default, float tile = 200f)
    {
        var root = new Node("Road");
        int tiles = Math.Max(1, (int)MathF.Ceiling(length / tile));
        float each = length / tiles;
        for (int i = 0; i < tiles; i++)
        {
            var t = new Node("Tile" + i);
            t.SetParent(root, false);
            t.Position = centre + new Vector3(0f, -0.5f, (-length / 2f) + (each * (i + 0.5f)));
            t.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, each);
        }

        return root;
    }

    public static VehicleDesign BusDesign(float topSpeed = 90f) => new() { TopSpeed = topSpeed };

    /// <summary>A player's bus standing on the road at a point, facing a heading in degrees (0 = +z).</summary>
    public static BusController PlayerBus(Vector3 at, float heading = 0f, VehicleDesign? design = null)
    {
        var s = design ?? BusDesign();
        var node = new Node("Bus") { Tag = "Player" };
        node.Position = at + new Vector3(0f, 0.25f, 0f);
        node.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        VehicleRig.Build(node, s);
        var bus = node.AddComponent<BusController>();
        bus.TopSpeed = s.TopSpeed;
        return bus;
    }

    public static AiDriver Opponent(Vector3 at, float heading, WaypointContainer chain, float maxSpeed, VehicleDesign? design = null)
    {
        var node = new Node("Opponent") { Tag = "AI" };
        node.Position = at + new Vector3(0f, 0.25f, 0f);
        node.Rotation = EulerMath.FromEuler(0f, heading, 0f);
        VehicleRig.Build(node, design ?? BusDesign());
        var ai = node.AddComponent<AiDriver>();
        ai.Waypoints = chain;
        ai.MaxSpeed = maxSpeed;
        return ai;
    }

    public static WaypointContainer Chain(IEnumerable<Vector3> points, bool loop, string name = "Waypoints_TRACK")
    {
        var root = new Node(name);
        int i = 0;
        foreach (var p in points)
        {
            var n = new Node("WP" + i++);
            n.SetParent(root, false);
            n.Position = p;
        }

        var c = root.AddComponent<WaypointContainer>();
        c.IsLoop = loop;
        return c;
    }

    /// <summary>How upright a body is: 1 level, 0 on its side.</summary>
    public static float Uprightness(Node n) => n.Up.Y;
}
