/*
 * Builds traffic vehicles as node trees of primitive shapes, sized from a TrafficData record.
 * BuildTemplate makes the physics body, wheel colliders, brake lights and ray origins, gathers
 * them in TrafficVehicleParts, then has CarShape draw the bodywork without wheels, since its own
 * wheel nodes already carry meshes. Called directly, CarShape draws the same bodywork and by
 * default adds four wheels. Positions use a frame with y = 0 at the bottom of the wheels, x across
 * and +z forwards, and both routes must agree on the axle positions.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// Traffic templates: a root whose first child "Vehicle" is the driven body (tag "AI", traffic layer)
/// with wheels "FL", "FR", "RL", "RR", brake lights, ray origins "Raycastobj", "RaycastobjLeft",
/// "RaycastobjRight" at the front and the body mesh "CarBody".
/// </summary>
public static class TrafficBuilder
{
    public const float WheelRadius = 0.36f;
    public const float RayHeight = 1.25f;

    private static readonly Rgba Glass = new(0.15f, 0.2f, 0.28f);
    private static readonly Rgba Tyre = new(0.08f, 0.08f, 0.09f);

    public static Node BuildTemplate(TrafficData data, Node parent)
    {
        var root = new Node("Traffic_" + data.Name) { IsTemplateRoot = true };
        root.SetParent(parent, keepWorldPose: false);

        // Nothing may be added to the root before this, because the body has to stay its first
        // child. Everything below hangs from the body and moves with it.
        var body = ShapeKit.Child(root, SceneContract.TrafficVehicleName, Vector3.Zero, tag: SceneContract.AiTag, layer: SceneContract.TrafficLayer);
        var rb = body.AddComponent<Rigidbody>();
        rb.Mass = data.Mass;
        rb.CenterOfMassHeight = 0.45f;
        rb.Drag = 0.05f;
        rb.AngularDrag = 0.5f;
        float bodyBottom = 0.3f;
        // The box runs from bodyBottom up to the roof: with Height 1.5 it is 1.2 high and centred
        // at 0.3 + 0.6 = 0.9. The van and coach in CarBody repeat the 0.3 as a literal, so change
        // them together.
        ShapeKit.Collider(body, new Vector3(0, bodyBottom + ((data.Height - bodyBottom) / 2f), 0), new Vector3(data.Width, data.Height - bodyBottom, data.Length));

        var parts = body.AddComponent<TrafficVehicleParts>();
        parts.CenterOfMassHeight = rb.CenterOfMassHeight;
        float wx = (data.Width / 2f) - 0.25f;
        // Axles sit 0.95 in from each end, or a fifth of the length when the vehicle is shorter
        // than 4.75: length 4 gives 2 - 0.8 = 1.2, length 10 gives 5 - 0.95 = 4.05. CarWheels
        // repeats this formula and the one for wx, so a change here belongs there too.
        float wz = (data.Length / 2f) - MathF.Min(0.95f, data.Length * 0.2f);
        parts.FrontLeft = Wheel(body, "FL", new Vector3(-wx, 0.6f, wz));
        parts.FrontRight = Wheel(body, "FR", new Vector3(wx, 0.6f, wz));
        parts.RearLeft = Wheel(body, "RL", new Vector3(-wx, 0.6f, -wz));
        parts.RearRight = Wheel(body, "RR", new Vector3(wx, 0.6f, -wz));

        var lights = new List<Light>();
        foreach (var (name, side) in new[] { ("BrakeLight_L", -1), ("BrakeLight_R", 1) })
        {
            var n = ShapeKit.Child(body, name, new Vector3(side * ((data.Width / 2f) - 0.3f), 0.85f, (-data.Length / 2f) - 0.02f));
            ShapeKit.OwnBox(n, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.35f, 0.18f, 0.06f), new Rgba(0.9f, 0.05f, 0.05f), 0.9f);
            var light = n.AddComponent<Light>();
            light.Color = new Rgba(1f, 0.1f, 0.05f);
            light.Range = 4f;
            light.On = false;
            lights.Add(light);
        }

        parts.BrakeLights = lights.ToArray();
        // The ray origins stand ahead of the collider's front face at Length / 2 and of the drawn
        // bumper, which ends at Length / 2 + 0.11, so a ray cast forwards does not start inside
        // its own vehicle.
        float front = (data.Length / 2f) + 0.3f;
        parts.RayCentre = ShapeKit.Child(body, "Raycastobj", new Vector3(0, RayHeight, front));
        parts.RayLeft = ShapeKit.Child(body, "RaycastobjLeft", new Vector3((-data.Width / 2f) + 0.2f, RayHeight, front));
        parts.RayRight = ShapeKit.Child(body, "RaycastobjRight", new Vector3((data.Width / 2f) - 0.2f, RayHeight, front));

        var carBody = ShapeKit.Child(body, "CarBody", Vector3.Zero);
        // Must run before the siren lookup below, because CarMarkings creates that node. Wheels
        // are left out, or each would be drawn twice.
        CarShape(carBody, data, withWheels: false);
        parts.CarBody = carBody;
        if (data.Kind == "police")
        {
            parts.Siren = carBody.FindChild("Siren");
        }

        return root;
    }

    private static WheelCollider Wheel(Node body, string name, Vector3 at)
    {
        var n = ShapeKit.Child(body, name, at);
        var w = n.AddComponent<WheelCollider>();
        w.Radius = WheelRadius;
        w.SuspensionDistance = 0.3f;
        w.Mass = 25f;
        // The collider node sits at 0.6 and the mesh 0.24 below it, so the drawn wheel is centred
        // at 0.36, one radius above y = 0. The 0.6 repeats the height BuildTemplate passes in;
        // changing only one lifts or sinks the wheel.
        var mesh = ShapeKit.Child(n, "Mesh", new Vector3(0, WheelRadius - 0.6f, 0));
        mesh.LocalRotation = EulerMath.FromEuler(0, 0, 90);
        ShapeKit.Shape(mesh, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.28f, WheelRadius * 2f), Tyre);
        return w;
    }

    /// <summary>The body of a car drawn from boxes, by kind; the first renderer carries the paint and has a material of its own.</summary>
    public static void CarShape(Node node, TrafficData data, bool withWheels = true)
    {
        CarBody(node, data);
        CarMarkings(node, data);
        if (withWheels)
        {
            CarWheels(node, data);
        }
    }

    /// <summary>The body by kind (the painted box first), then headlights and bumpers.</summary>
    private static void CarBody(Node node, TrafficData data)
    {
        var paint = ShapeKit.Color(data.Color, new Rgba(0.3f, 0.4f, 0.8f));
        float l = data.Length;
        float w = data.Width;
        float h = data.Height;
        // Taxi and police have no case of their own: they take the default body and differ only
        // through CarMarkings. Each case has to begin with its OwnBox call, since a box drawn
        // earlier would become the first renderer in place of the paint.
        switch (data.Kind)
        {
            case "van":
                // The load box covers z from -0.5 l to 0.3 l and the nose from 0.26 l to 0.5 l, so
                // they overlap and leave no gap. The windscreen starts at y = 1.2, exactly the top
                // of the nose.
                ShapeKit.OwnBox(node, PrimitiveShape.Box, new Vector3(0, 0.3f + ((h - 0.3f) / 2f), -l * 0.1f), new Vector3(w, h - 0.3f, l * 0.8f), paint);
                ShapeKit.Box(node, new Vector3(0, 0.75f, l * 0.38f), new Vector3(w, 0.9f, l * 0.24f), paint.Scaled(0.95f));
                ShapeKit.Box(node, new Vector3(0, 1.6f, l * 0.31f), new Vector3(w * 0.94f, 0.8f, 0.08f), Glass);
                ShapeKit.Box(node, new Vector3(0, 1.2f, -l * 0.1f), new Vector3(w + 0.02f, 0.35f, l * 0.6f), paint.Scaled(0.75f));
                break;
            case "coach":
                ShapeKit.OwnBox(node, PrimitiveShape.Box, new Vector3(0, 0.3f + ((h - 0.3f) / 2f), 0), new Vector3(w, h - 0.3f, l), paint);
                ShapeKit.Box(node, new Vector3(0, h * 0.66f, 0.2f), new Vector3(w + 0.04f, h * 0.28f, l * 0.86f), Glass);
                ShapeKit.Box(node, new Vector3(0, h * 0.62f, (l / 2f) + 0.01f), new Vector3(w * 0.9f, h * 0.4f, 0.05f), Glass);
                ShapeKit.Box(node, new Vector3(0, 1.0f, 0), new Vector3(w + 0.03f, 0.25f, l), Rgba.White);
                ShapeKit.Box(node, new Vector3(0, h + 0.12f, -l * 0.15f), new Vector3(w * 0.6f, 0.25f, l * 0.3f), paint.Scaled(0.8f));
                break;
            default:
                ShapeKit.OwnBox(node, PrimitiveShape.Box, new Vector3(0, 0.62f, 0), new Vector3(w, 0.65f, l), paint);
                // With h = 1.5 the cabin spans 0.91 to 1.41, its foot sunk into the lower box that
                // ends near 0.945, and the roof panel fills 1.42 to 1.5. A height of 1.0 or less
                // would leave the cabin no size.
                ShapeKit.Box(node, new Vector3(0, 1.16f, -l * 0.06f), new Vector3(w * 0.88f, h - 1.0f, l * 0.5f), Glass);
                ShapeKit.Box(node, new Vector3(0, h - 0.04f, -l * 0.06f), new Vector3(w * 0.86f, 0.08f, l * 0.46f), paint);
                break;
        }

        // Headlights and bumpers.
        ShapeKit.Box(node, new Vector3((-w / 2f) + 0.3f, 0.7f, (l / 2f) + 0.01f), new Vector3(0.35f, 0.16f, 0.05f), new Rgba(1f, 0.97f, 0.85f), 0.9f);
        ShapeKit.Box(node, new Vector3((w / 2f) - 0.3f, 0.7f, (l / 2f) + 0.01f), new Vector3(0.35f, 0.16f, 0.05f), new Rgba(1f, 0.97f, 0.85f), 0.9f);
        ShapeKit.Box(node, new Vector3(0, 0.42f, (l / 2f) + 0.05f), new Vector3(w, 0.18f, 0.12f), new Rgba(0.15f, 0.15f, 0.16f));
        ShapeKit.Box(node, new Vector3(0, 0.42f, (-l / 2f) - 0.05f), new Vector3(w, 0.18f, 0.12f), new Rgba(0.15f, 0.15f, 0.16f));
    }

    /// <summary>A taxi's roof sign and chequers; a police car's stripe and its light bar.</summary>
    private static void CarMarkings(Node node, TrafficData data)
    {
        float l = data.Length;
        float w = data.Width;
        float h = data.Height;
        if (data.Kind == "taxi")
        {
            ShapeKit.Box(node, new Vector3(0, h + 0.12f, -l * 0.06f), new Vector3(0.8f, 0.22f, 0.3f), new Rgba(1f, 0.95f, 0.7f), 0.7f);
            for (int i = 0; i < 6; i++)
            {
                // Six patches on the +x side, centred from -0.3 l to 0.3 l in steps of 0.12 l.
                // Each is 0.06 l long, so the gaps equal the patches.
                ShapeKit.Box(node, new Vector3((w / 2f) + 0.01f, 0.78f, (-l * 0.3f) + (i * l * 0.12f)), new Vector3(0.02f, 0.12f, l * 0.06f), Rgba.Black);
            }
        }
        else if (data.Kind == "police")
        {
            ShapeKit.Box(node, new Vector3(0, 0.7f, 0), new Vector3(w + 0.02f, 0.22f, l * 0.7f), new Rgba(0.1f, 0.25f, 0.7f));
            // BuildTemplate finds this node by its name, so rename both together. Its children are
            // placed relative to the roof.
            var siren = ShapeKit.Child(node, "Siren", new Vector3(0, h + 0.1f, -l * 0.06f));
            ShapeKit.Box(siren, Vector3.Zero, new Vector3(w * 0.7f, 0.08f, 0.3f), new Rgba(0.2f, 0.2f, 0.22f));
            var bar = siren.AddComponent<SirenLights>();
            bar.RedLamp = ShapeKit.OwnBox(ShapeKit.Child(siren, "Red", new Vector3(-w * 0.2f, 0.1f, 0)), PrimitiveShape.Box, Vector3.Zero, new Vector3(w * 0.3f, 0.14f, 0.26f), new Rgba(1f, 0.1f, 0.1f), 1f);
            bar.BlueLamp = ShapeKit.OwnBox(ShapeKit.Child(siren, "Blue", new Vector3(w * 0.2f, 0.1f, 0)), PrimitiveShape.Box, Vector3.Zero, new Vector3(w * 0.3f, 0.14f, 0.26f), new Rgba(0.15f, 0.3f, 1f), 0.1f);
            bar.Glow = ShapeKit.Lamp(siren, "Glow", new Vector3(0, 0.4f, 0), new Rgba(1f, 0.1f, 0.1f), 10f, 1.2f);
        }
    }

    /// <summary>Four drawn wheels (the colliders are the template's own).</summary>
    private static void CarWheels(Node node, TrafficData data)
    {
        float wx = (data.Width / 2f) - 0.25f;
        float wz = (data.Length / 2f) - MathF.Min(0.95f, data.Length * 0.2f);
        foreach (var (x, z) in new[] { (-wx, wz), (wx, wz), (-wx, -wz), (wx, -wz) })
        {
            var wheel = ShapeKit.Child(node, "Wheel", new Vector3(x, WheelRadius, z));
            wheel.LocalRotation = EulerMath.FromEuler(0, 0, 90);
            ShapeKit.Shape(wheel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.28f, WheelRadius * 2f), Tyre);
        }
    }
}
