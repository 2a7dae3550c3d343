using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// Small builders for content made of primitives. Many shapes share one node (each renderer has its own
/// offset), and materials are shared by colour, so a street of buildings is a handful of nodes.
/// </summary>
public static class ShapeKit
{
    private static readonly Dictionary<(Rgba, float), Material> SharedMaterials = new();

    /// <summary>One material per colour and glow, shared by every shape that asks for it.</summary>
    public static Material Shared(Rgba color, float emission = 0f)
    {
        if (!SharedMaterials.TryGetValue((color, emission), out var m))
        {
            m = new Material { Name = "shared", Color = color, Emission = emission };
            SharedMaterials[(color, emission)] = m;
        }

        return m;
    }

    public static Rgba Color(string? hex, Rgba fallback)
    {
        if (string.IsNullOrEmpty(hex))
        {
            return fallback;
        }

        try
        {
            return Rgba.Hex(hex);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return fallback;
        }
    }

    public static Node Child(Node parent, string name, Vector3 localPosition, float yaw = 0f, string tag = "", int layer = 0)
    {
        var n = new Node(name) { Tag = tag, Layer = layer };
        n.SetParent(parent, keepWorldPose: false);
        n.LocalPosition = localPosition;
        if (yaw != 0f)
        {
            n.LocalRotation = EulerMath.FromEuler(0, yaw, 0);
        }

        return n;
    }

    public static MeshRenderer Shape(Node node, PrimitiveShape shape, Vector3 center, Vector3 size, Rgba color, float emission = 0f)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Offset = center;
        r.Size = size;
        r.Material = Shared(color, emission);
        return r;
    }

    public static MeshRenderer Box(Node node, Vector3 center, Vector3 size, Rgba color, float emission = 0f) =>
        Shape(node, PrimitiveShape.Box, center, size, color, emission);

    /// <summary>A renderer with a material of its own (for shapes whose look changes at run time).</summary>
    public static MeshRenderer OwnBox(Node node, PrimitiveShape shape, Vector3 center, Vector3 size, Rgba color, float emission = 0f)
    {
        var r = Shape(node, shape, center, size, color, emission);
        r.Material = new Material { Name = node.Name, Color = color, Emission = emission };
        return r;
    }

    public static BoxCollider Collider(Node node, Vector3 center, Vector3 size, bool trigger = false)
    {
        var c = node.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A glowing lamp with its own light, as a child node.</summary>
    public static Light Lamp(Node parent, string name, Vector3 localPosition, Rgba color, float range, float intensity = 1f)
    {
        var n = Child(parent, name, localPosition);
        var light = n.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return light;
    }
}
