/*
 * Builds buses as node trees in three forms: the player's bus, an opponent and a physics-free
 * display model. BuildPlayer and BuildOpponent both go through Rig, which turns DrivingFigures
 * into a simulated vehicle, hangs the drawn parts on it and records them in a BusParts component;
 * the caller then adds its own driver and finishes that record. BuildModel skips all this and only
 * draws. Sizes are counted from a root on the road, with +Z to the front and +X on the door side.
 * WheelPlaces and FullHeight feed both the physics and the drawing, which keeps the two in step.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Bus templates from content/buses.json. The root is the driven body (rigid body, box collider raised
/// clear of the road: the wheels are rays), with wheels "FL", "FR", "RL", "RR" (and "ML", "MR" on three
/// axles), the drawn "Body", a "ShieldEffect" shell and "BoostParticles". The root's origin is on the road.
/// </summary>
public static class BusBuilder
{
    /// <summary>
    /// Sizes the simulated wheel and the drawn tyre and sets the hub height in WheelPlaces, so a
    /// drawn tyre just touches the road at y = 0.
    /// </summary>
    public const float WheelRadius = 0.55f;
    /// <summary>
    /// Height of the body's underside above the road. The collider, body, roof, shield and label
    /// heights are all counted from it, so a change moves drawing and physics together.
    /// </summary>
    public const float Clearance = 0.55f;

    private static readonly Rgba Tyre = new(0.07f, 0.07f, 0.08f);

    /// <summary>
    /// The index counts from zero: index 0 names the node "Bus_1", while BusParts.Index keeps the
    /// 0.
    /// </summary>
    public static Node BuildPlayer(BusData data, int index, Node parent)
    {
        var root = Rig(data, $"Bus_{index + 1}", SceneContract.PlayerTag, SceneContract.PlayerBusLayer, parent);
        var controller = root.AddComponent<BusController>();
        // Rig has already put the same figure into the vehicle design, so both must keep coming
        // from data.TopSpeed or the controller and the vehicle would disagree.
        controller.TopSpeed = data.TopSpeed;
        // BusParts can't be null here because Rig adds it to the root it returns.
        root.GetComponent<BusParts>()!.Index = index;
        return root;
    }

    public static Node BuildOpponent(BusData data, int index, Node parent)
    {
        var root = Rig(data, $"AIBus_{index + 1}", SceneContract.AiTag, SceneContract.OpponentLayer, parent);
        var driver = root.AddComponent<AiDriver>();
        driver.MaxSpeed = data.TopSpeed;
        driver.TrackName = SceneContract.TrackName;
        // BuildObstacles puts this same tag on the level's obstacles, so the two must stay the
        // same constant.
        driver.ObstacleTag = SceneContract.ObstacleTag;
        // Floats 1.6 above the highest deck: a body 3 high gives 0.55 + 3 + 1.6 = 5.15, and an
        // upper deck lifts that to 6.95.
        var posi = ShapeKit.Child(root, "MyPosi", new Vector3(0, Clearance + FullHeight(data.Look) + 1.6f, 0), 180f);
        var text = posi.AddComponent<Text3D>();
        // The label shows nothing until text is written through BusParts.PositionLabel, set below.
        text.Text = "";
        text.Size = 1.2f;
        text.Color = new Rgba(1f, 0.9f, 0.3f);
        var parts = root.GetComponent<BusParts>()!;
        parts.Index = index;
        parts.PositionLabel = text;
        return root;
    }

    /// <summary>The drawn bus alone, without physics: the garage's display model.</summary>
    public static Node BuildModel(BusData data, string name, Node parent)
    {
        var root = ShapeKit.Child(parent, name, Vector3.Zero);
        var body = ShapeKit.Child(root, "Body", Vector3.Zero);
        BodyShape(body, data.Look);
        // No vehicle rig makes wheels here, so every axle is drawn by hand, the middle one
        // included.
        foreach (var (wheelName, at) in WheelPlaces(data.Look))
        {
            WheelMesh(ShapeKit.Child(root, wheelName, at), data.Look);
        }

        return root;
    }

    /// <summary>
    /// Does the work both driven buses share. The root it returns has no driver yet, its BusParts
    /// has no index, and its shield and boost are switched off.
    /// </summary>
    private static Node Rig(BusData data, string name, string tag, int layer, Node parent)
    {
        var look = data.Look;
        var root = new Node(name) { Tag = tag, Layer = layer, IsTemplateRoot = true };
        root.SetParent(parent, keepWorldPose: false);
        // Must come before BusParts is filled, since the wheel nodes recorded below are made by
        // this call.
        var rig = VehicleRig.Build(root, DrivingFigures(data));

        var parts = root.AddComponent<BusParts>();
        var body = ShapeKit.Child(root, "Body", Vector3.Zero, layer: layer);
        BodyShape(body, look);
        parts.Body = body;
        parts.Wheels = rig.Wheels.ToArray();
        foreach (var w in parts.Wheels)
        {
            // Build was not told the bus's layer, so its wheel nodes are given it here to match
            // the body.
            w.Node.Layer = layer;
            // A wheel without a "Tyre" child is left as it is, without a hubcap.
            if (w.Node.FindChild("Tyre") is { } tyre)
            {
                // A hubcap turns with the tyre it sits on.
                ShapeKit.Shape(tyre, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 1.1f, 0.4f, WheelRadius * 1.1f), ShapeKit.Color(look.WheelRim, new Rgba(0.78f, 0.8f, 0.83f)));
            }
        }

        // A third axle is drawn but not simulated: two driven axles carry the bus.
        foreach (var (wheelName, at) in WheelPlaces(look).Where(x => x.Name is "ML" or "MR"))
        {
            WheelMesh(ShapeKit.Child(root, wheelName, at, layer: layer), look);
        }

        float full = FullHeight(look);

        // The shield: a glowing shell around the whole bus, off until the booster runs.
        var shield = ShapeKit.Child(root, SceneContract.ShieldEffectName, new Vector3(0, Clearance + (full / 2f), 0), layer: layer);
        // The shell is larger than the bus on each axis. With a full height of 3 it is 4.6 high
        // around a centre at 2.05, so it reaches from 0.25 below the road to 4.35 above it.
        ShapeKit.OwnBox(shield, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(look.Width + 1.4f, full + 1.6f, look.Length + 1.6f), new Rgba(0.3f, 0.8f, 1f, 0.28f), 0.8f);
        shield.SetActive(false);
        parts.ShieldEffect = shield;

        // Sits 0.2 behind the tail and blows towards -Z, away from the direction of travel. It
        // emits nothing until switched on through BusParts.BoostParticles.
        var boost = ShapeKit.Child(root, "BoostParticles", new Vector3(0, Clearance + 0.4f, (-look.Length / 2f) - 0.2f), layer: layer);
        var emitter = boost.AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.Rate = 60f;
        emitter.Color = new Rgba(1f, 0.75f, 0.2f);
        emitter.EndColor = new Rgba(0.3f, 0.5f, 1f, 0f);
        emitter.Lifetime = 0.5f;
        emitter.StartSize = 0.5f;
        emitter.EndSize = 0.1f;
        emitter.Speed = 6f;
        emitter.Direction = -Vector3.UnitZ;
        parts.BoostParticles = emitter;

        ShapeKit.Lamp(root, "HeadLight", new Vector3(0, Clearance + 0.5f, (look.Length / 2f) + 1f), new Rgba(1f, 0.95f, 0.8f), 14f, 0.7f);
        return root;
    }

    /// <summary>The driving figures of a bus for the vehicle package: body box, wheels, speeds and grip from its file and bars.</summary>
    public static VehicleDesign DrivingFigures(BusData data)
    {
        var look = data.Look;
        float full = FullHeight(look);
        // Exactly the wheels that Rig draws by hand are left out. If the two filters stopped being
        // opposites, a wheel would be drawn twice or not at all. What remains is in the order FL,
        // FR, RL, RR.
        var places = WheelPlaces(look).Where(x => x.Name is not ("ML" or "MR")).Select(x => x.At).ToArray();
        // The box starts at Clearance and includes an upper deck, but not lower roof fittings.
        // Wheel positions are lifted by 0.15, from 0.55 to 0.70, above the hub height used for
        // drawing. Each bar adds to a base figure, so a bar of 0.5 gives an acceleration of 2.2 +
        // 0.9 = 3.1, braking of 7.0 and lateral grip of 6.75.
        return new VehicleDesign
        {
            Mass = data.Mass,
            ChassisSize = new Vector3(look.Width, full, look.Length),
            ChassisCenter = new Vector3(0, Clearance + (full / 2f), 0),
            CenterOfMassHeight = 0.9f,
            WheelPositions = places.Select(p => p + new Vector3(0, 0.15f, 0)).ToArray(),
            WheelRadius = WheelRadius,
            WheelMass = 120f,
            WheelWidth = 0.36f,
            TyreColor = Tyre,
            SuspensionDistance = 0.35f,
            TopSpeed = data.TopSpeed,
            Acceleration = 2.2f + (1.8f * data.Stats.Acceleration),
            BrakeDeceleration = 5.5f + (3f * data.Stats.Brakes),
            MaxSteerAngle = data.MaxSteer,
            MaxLateralAcceleration = 5.5f + (2.5f * data.Stats.Handling),
        };
    }

    /// <summary>Body height with an upper deck, if the bus has one.</summary>
    public static float FullHeight(BusLook look) => look.Height + (look.Roof == "deck" ? 1.8f : 0f);

    /// <summary>
    /// Yields hub centres from front to rear. For a bus 2.5 wide and 12 long, x is 0.9 and the
    /// front axle is at 3.8. Two axles put the rear at -3.4; three put it at -4.4 with the middle
    /// at -2.9. More than three axles still give three.
    /// </summary>
    private static IEnumerable<(string Name, Vector3 At)> WheelPlaces(BusLook look)
    {
        float x = (look.Width / 2f) - 0.35f;
        float front = (look.Length / 2f) - 2.2f;
        float rear = (-look.Length / 2f) + (look.Axles >= 3 ? 1.6f : 2.6f);
        yield return ("FL", new Vector3(-x, WheelRadius, front));
        yield return ("FR", new Vector3(x, WheelRadius, front));
        if (look.Axles >= 3)
        {
            yield return ("ML", new Vector3(-x, WheelRadius, rear + 1.5f));
            yield return ("MR", new Vector3(x, WheelRadius, rear + 1.5f));
        }

        yield return ("RL", new Vector3(-x, WheelRadius, rear));
        yield return ("RR", new Vector3(x, WheelRadius, rear));
    }

    private static void WheelMesh(Node n, BusLook look)
    {
        var tyre = ShapeKit.Child(n, "Tyre", Vector3.Zero);
        // A cylinder stands along Y, so it is tipped 90 degrees about Z to lie along the axle.
        tyre.LocalRotation = EulerMath.FromEuler(0, 0, 90);
        ShapeKit.Shape(tyre, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.36f, WheelRadius * 2f), Tyre);
        // The hubcap is 0.4 wide against the tyre's 0.36, so it shows 0.02 on either side. Rig
        // repeats these sizes for the simulated wheels; change both together.
        ShapeKit.Shape(tyre, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(WheelRadius * 1.1f, 0.4f, WheelRadius * 1.1f), ShapeKit.Color(look.WheelRim, new Rgba(0.78f, 0.8f, 0.83f)));
    }

    /// <summary>The bus body from boxes: skirt, paint, stripe, windows, lights, doors and the roof of its kind.</summary>
    public static void BodyShape(Node node, BusLook look)
    {
        var paint = ShapeKit.Color(look.Body, new Rgba(0.95f, 0.76f, 0.19f));
        var lower = ShapeKit.Color(look.Lower, new Rgba(0.16f, 0.18f, 0.22f));
        var stripe = ShapeKit.Color(look.Stripe, new Rgba(0.82f, 0.23f, 0.16f));
        var glass = ShapeKit.Color(look.Window, new Rgba(0.17f, 0.25f, 0.36f));
        float l = look.Length;
        float w = look.Width;
        float h = look.Height;
        float y0 = Clearance;
        ShapeKit.Box(node, new Vector3(0, y0 + 0.3f, 0), new Vector3(w, 0.6f, l), lower);
        // Paint fills what the 0.6 skirt leaves, so the body height must be more than 0.6. For 3
        // it is 2.4 high and ends exactly at y0 + 3.
        ShapeKit.Box(node, new Vector3(0, y0 + 0.6f + ((h - 0.6f) / 2f), 0), new Vector3(w, h - 0.6f, l), paint);
        // Slightly wider and longer than the paint, so its faces stand proud instead of flickering
        // in the same plane. The glass and lights below are offset for the same reason.
        ShapeKit.Box(node, new Vector3(0, y0 + 1.05f, 0), new Vector3(w + 0.03f, 0.28f, l + 0.02f), stripe);

        // Window band on both sides, the windscreen and the rear window.
        float wy = y0 + (h * 0.68f);
        // Covers 51% to 85% of the body height. One box through the whole width makes the windows
        // of both sides.
        ShapeKit.Box(node, new Vector3(0, wy, -0.3f), new Vector3(w + 0.05f, h * 0.34f, l * 0.8f), glass);
        ShapeKit.Box(node, new Vector3(0, wy - 0.1f, (l / 2f) + 0.02f), new Vector3(w * 0.9f, h * 0.5f, 0.05f), glass);
        ShapeKit.Box(node, new Vector3(0, wy, (-l / 2f) - 0.02f), new Vector3(w * 0.8f, h * 0.3f, 0.05f), glass);
        ShapeKit.Box(node, new Vector3(0, y0 + h - 0.2f, (l / 2f) + 0.03f), new Vector3(w * 0.7f, 0.28f, 0.04f), new Rgba(1f, 0.6f, 0.1f), 0.9f);

        // Doors on the kerb side.
        ShapeKit.Box(node, new Vector3((w / 2f) + 0.03f, y0 + (h * 0.45f), (l / 2f) - 1.3f), new Vector3(0.04f, h * 0.85f, 1.1f), glass.Scaled(0.8f));
        // The door's outer face is 0.05 from the side and the window band's only 0.025, so the
        // door covers the glass where they overlap.
        ShapeKit.Box(node, new Vector3((w / 2f) + 0.03f, y0 + (h * 0.45f), -0.4f), new Vector3(0.04f, h * 0.85f, 1.1f), glass.Scaled(0.8f));

        // Lights.
        var head = new Rgba(1f, 0.97f, 0.85f);
        var tail = new Rgba(0.95f, 0.08f, 0.05f);
        foreach (int side in new[] { -1, 1 })
        {
            ShapeKit.Box(node, new Vector3(side * ((w / 2f) - 0.35f), y0 + 0.55f, (l / 2f) + 0.03f), new Vector3(0.4f, 0.22f, 0.05f), head, 1f);
            ShapeKit.Box(node, new Vector3(side * ((w / 2f) - 0.3f), y0 + 0.7f, (-l / 2f) - 0.03f), new Vector3(0.3f, 0.4f, 0.05f), tail, 0.8f);
        }

        ShapeKit.Box(node, new Vector3(0, y0 + 0.15f, (l / 2f) + 0.08f), new Vector3(w, 0.25f, 0.14f), lower.Scaled(0.8f));
        Roof(node, look, paint, glass, stripe);
    }

    /// <summary>
    /// Adds the fittings on top of the main body, whose upper face is at Clearance + Height.
    /// </summary>
    private static void Roof(Node node, BusLook look, Rgba paint, Rgba glass, Rgba stripe)
    {
        float l = look.Length;
        float w = look.Width;
        float top = Clearance + look.Height;
        var grey = new Rgba(0.75f, 0.77f, 0.8f);
        // A kind that is not listed, or null, falls to the default and gets a plain flat cap.
        switch (look.Roof)
        {
            case "ac":
                ShapeKit.Box(node, new Vector3(0, top + 0.15f, l * 0.15f), new Vector3(w * 0.6f, 0.3f, l * 0.22f), grey);
                ShapeKit.Box(node, new Vector3(0, top + 0.15f, -l * 0.25f), new Vector3(w * 0.6f, 0.3f, l * 0.15f), grey);
                break;
            case "rack":
                foreach (int side in new[] { -1, 1 })
                {
                    ShapeKit.Box(node, new Vector3(side * w * 0.4f, top + 0.2f, 0), new Vector3(0.08f, 0.08f, l * 0.7f), grey.Scaled(0.7f));
                }

                ShapeKit.Box(node, new Vector3(0, top + 0.25f, -l * 0.05f), new Vector3(w * 0.6f, 0.4f, l * 0.3f), stripe.Scaled(0.7f));
                break;
            case "deck":
                // The 1.8 here must match the extra height in FullHeight, or the collider, shield
                // and label would no longer fit the deck. The box is 0.2 shorter and shifted back
                // by 0.1, so it ends flush at the tail and stands back 0.2 at the front.
                ShapeKit.Box(node, new Vector3(0, top + 0.9f, -0.1f), new Vector3(w, 1.8f, l - 0.2f), paint);
                ShapeKit.Box(node, new Vector3(0, top + 1.0f, -0.1f), new Vector3(w + 0.05f, 0.8f, l * 0.85f), glass);
                ShapeKit.Box(node, new Vector3(0, top + 1.0f, (l / 2f) - 0.08f), new Vector3(w * 0.9f, 0.8f, 0.05f), glass);
                break;
            case "lightbar":
                ShapeKit.Box(node, new Vector3(0, top + 0.1f, l * 0.3f), new Vector3(w * 0.8f, 0.2f, 0.35f), new Rgba(0.2f, 0.2f, 0.22f));
                ShapeKit.Box(node, new Vector3(0, top + 0.25f, l * 0.3f), new Vector3(w * 0.7f, 0.12f, 0.25f), new Rgba(1f, 0.85f, 0.3f), 1f);
                ShapeKit.Box(node, new Vector3(0, top + 0.05f, -l * 0.1f), new Vector3(w * 0.5f, 0.1f, l * 0.5f), stripe);
                break;
            default:
                ShapeKit.Box(node, new Vector3(0, top + 0.04f, 0), new Vector3(w * 0.9f, 0.08f, l * 0.9f), paint.Scaled(0.9f));
                break;
        }
    }
}
