/*
 * Places what a bus meets along the route: traffic signals, obstacles, booster pads, crossing
 * cars, the finish arch and the floor that catches falls. The builders take distances and sizes
 * from one shared LevelBuildContext, and Place turns a route distance and a sideways offset into a
 * node. Shapes and boxes only draw, so whatever must block or be sensed gets its own collider.
 * Obstacles and boosters are tied through the context: TrackLateral moves the track away from an
 * obstacle's lane, and the pads follow it.
 */
using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;
using CoachRush.Kits.Paths;

namespace CoachRush.Game;

public static partial class LevelBuilder
{
    /// <summary>
    /// Gives each junction signal a pair of posts, one for the route's lane and one for oncoming
    /// traffic, with timings taken from that junction's segment.
    /// </summary>
    private static void BuildSignals(LevelBuildContext ctx)
    {
        var group = ctx.Group("Signals");
        // The middle of a lane: positive for the route's own side, negative for the oncoming one.
        float lane = ctx.Level.LaneWidth / 2f;
        int k = 0;
        foreach (var (segment, forward, oncoming) in SignalDistances(ctx))
        {
            var seg = ctx.Level.Segments[segment];

            // Both directions of the route share a phase; junctions along the route are out of step.
            float offset = (k * 3.7f) % (seg.GreenSeconds + seg.RedSeconds);
            // Every second junction starts on red. The offset above wraps within one cycle: with 8
            // s green and 6 s red, k = 4 gives 14.8 % 14 = 0.8.
            bool startsRed = k % 2 == 1;

            // A signal faces the vehicles it holds: the one for the route's lane looks back down the route.
            Signal(ctx, group, $"Signal_{k:00}_A", forward, lane, facingBack: true, seg, offset, startsRed);
            Signal(ctx, group, $"Signal_{k:00}_B", oncoming, -lane, facingBack: false, seg, offset, startsRed);
            k++;
        }
    }

    private static void Signal(LevelBuildContext ctx, Node group, string name, float distance, float lateral, bool facingBack, RouteSegment seg, float offset, bool startsRed)
    {
        var n = Place(ctx, group, name, distance, lateral, facingBack, SceneContract.GreenSignalTag, SceneContract.TriggerLayer);
        // Makes the trigger reach from TriggerBottom up to 1 above TriggerHeight, whatever those
        // two are set to.
        float h = LevelLayout.TriggerHeight + 1f - LevelLayout.TriggerBottom;
        ShapeKit.Collider(n, V(0, LevelLayout.TriggerBottom + (h / 2f), 0), V(ctx.Level.LaneWidth - 0.3f, h, 0.4f), trigger: true);

        // The pole stands at the kerb on the controlled lane's side; the head hangs over the lane.
        float reach = ctx.RoadHalf + 0.5f - (ctx.Level.LaneWidth / 2f);
        var metal = new Rgba(0.18f, 0.19f, 0.2f);
        // The node stands at the lane's middle, so the pole is offset by the rest of the way. With
        // a half road of 4 and lanes of 3.5, reach is 2.75 and the pole stands 4.5 from the road's
        // centre. Turning the node round for the other direction puts -reach at that lane's own
        // kerb.
        ShapeKit.Shape(n, PrimitiveShape.Cylinder, V(-reach, 3f, 0), V(0.25f, 6f, 0.25f), metal);
        ShapeKit.Box(n, V(-reach / 2f, 5.85f, 0), V(reach, 0.18f, 0.18f), metal);
        ShapeKit.Box(n, V(0, 5.0f, 0), V(0.6f, 1.6f, 0.45f), new Rgba(0.1f, 0.1f, 0.1f));
        // The stop line lies on the +Z side, where the held vehicles come from, 1.6 before the
        // signal.
        ShapeKit.Box(n, V(0, 0.01f, 1.6f), V(ctx.Level.LaneWidth - 0.4f, 0.02f, 0.4f), LineWhite);

        var signal = n.AddComponent<TrafficSignal>();
        signal.GreenSeconds = seg.GreenSeconds;
        signal.RedSeconds = seg.RedSeconds;
        signal.PhaseOffset = offset;
        signal.StartsRed = startsRed;
        signal.RedLamp = ShapeKit.OwnBox(ShapeKit.Child(n, "RedLamp", V(0, 5.45f, 0.24f)), PrimitiveShape.Box, V(0, 0, 0), V(0.4f, 0.4f, 0.1f), new Rgba(0.25f, 0.05f, 0.05f));
        // Only drawn: unlike the red and green lamps, it is not handed to the TrafficSignal.
        ShapeKit.Shape(ShapeKit.Child(n, "AmberLamp", V(0, 5.0f, 0.24f)), PrimitiveShape.Sphere, V(0, 0, 0), V(0.36f, 0.36f, 0.12f), new Rgba(0.3f, 0.22f, 0.05f));
        signal.GreenLamp = ShapeKit.OwnBox(ShapeKit.Child(n, "GreenLamp", V(0, 4.55f, 0.24f)), PrimitiveShape.Sphere, V(0, 0, 0), V(0.36f, 0.36f, 0.12f), new Rgba(0.04f, 0.2f, 0.08f));
        signal.Glow = ShapeKit.Lamp(n, "Glow", V(0, 5f, 0.9f), Rgba.Green, 7f, 0.9f);
    }

    private static void BuildObstacles(LevelBuildContext ctx)
    {
        var group = ctx.Group("Obstacles");
        int k = 0;
        // Sorted by distance so that the numbers in the names rise along the route, whatever the
        // order in the level file.
        foreach (var o in ctx.Level.Obstacles.OrderBy(x => x.At))
        {
            var n = Place(ctx, group, "Obstacle_" + (k++).ToString("00", CultureInfo.InvariantCulture), o.At, LevelLayout.LaneOffset(ctx.Level, o.Lane), tag: SceneContract.ObstacleTag, layer: SceneContract.SceneryLayer);
            // One box serves every kind, so the look does not change what a bus hits. Taller
            // parts, such as the top crate reaching 1.7, stick out above its 1.2.
            ShapeKit.Collider(n, V(0, 0.6f, 0), V(2.3f, 1.2f, 1.2f));
            var red = new Rgba(0.88f, 0.15f, 0.1f);
            var orange = new Rgba(1f, 0.5f, 0.05f);
            switch (o.Kind)
            {
                case "crates":
                    var wood = new Rgba(0.62f, 0.45f, 0.25f);
                    ShapeKit.Box(n, V(-0.55f, 0.5f, 0), V(1.0f, 1.0f, 1.0f), wood);
                    ShapeKit.Box(n, V(0.55f, 0.45f, 0.05f), V(0.9f, 0.9f, 0.9f), wood.Scaled(0.85f));
                    ShapeKit.Box(n, V(0f, 1.35f, 0), V(0.8f, 0.7f, 0.8f), wood.Scaled(1.1f));
                    break;
                case "cones":
                    for (int i = 0; i < 4; i++)
                    {
                        ShapeKit.Shape(n, PrimitiveShape.Cone, V(-0.9f + (i * 0.6f), 0.4f, 0), V(0.45f, 0.8f, 0.45f), orange);
                    }

                    ShapeKit.Box(n, V(0, 0.95f, 0.2f), V(2.2f, 0.5f, 0.06f), Rgba.White, 0.2f);
                    break;
                // Any other kind becomes a striped barrier. Its four boards of 0.575 make up the
                // collider's width of 2.3.
                default:
                    for (int i = 0; i < 4; i++)
                    {
                        ShapeKit.Box(n, V(-0.86f + (i * 0.575f), 0.85f, 0), V(0.575f, 0.35f, 0.12f), i % 2 == 0 ? red : Rgba.White);
                    }

                    ShapeKit.Box(n, V(-1.05f, 0.45f, 0), V(0.1f, 0.9f, 0.5f), new Rgba(0.3f, 0.3f, 0.3f));
                    ShapeKit.Box(n, V(1.05f, 0.45f, 0), V(0.1f, 0.9f, 0.5f), new Rgba(0.3f, 0.3f, 0.3f));
                    ShapeKit.Shape(n, PrimitiveShape.Sphere, V(1.05f, 1.15f, 0), V(0.25f, 0.25f, 0.25f), orange, 1f);
                    // The two cones stand on the approach side, beyond the collider's edge at z =
                    // -0.6, so they don't stop a bus.
                    ShapeKit.Shape(n, PrimitiveShape.Cone, V(-0.7f, 0.35f, -1.2f), V(0.4f, 0.7f, 0.4f), orange);
                    ShapeKit.Shape(n, PrimitiveShape.Cone, V(0.7f, 0.35f, -1.2f), V(0.4f, 0.7f, 0.4f), orange);
                    break;
            }
        }
    }

    private static void BuildBoosters(LevelBuildContext ctx)
    {
        var group = ctx.Group("Boosters");
        var glow = new Rgba(0.15f, 0.9f, 1f);
        int k = 0;
        foreach (var b in ctx.Level.Boosters.OrderBy(x => x.At))
        {
            // On the track's own line, so the opponent and the autopilot run over it too.
            var n = Place(ctx, group, "Booster_" + (k++).ToString("00", CultureInfo.InvariantCulture), b.At, ctx.TrackLateral(b.At), tag: SceneContract.BoosterTag, layer: SceneContract.TriggerLayer);
            // A trigger, so a bus drives through it; it covers the same 3.2 by 4 as the drawn pad.
            ShapeKit.Collider(n, V(0, 0.8f, 0), V(3.2f, 1.6f, 4f), trigger: true);
            ShapeKit.Box(n, V(0, 0.012f, 0), V(3.2f, 0.025f, 4f), glow.Scaled(0.6f), 0.8f);
            // Chevrons running along the pad, and a turning beacon on either side: the pad is seen from afar.
            var strip = ShapeKit.Child(n, "Arrows", V(0, 0.03f, 0));
            var arrows = ShapeKit.OwnBox(strip, PrimitiveShape.Box, Vector3.Zero, V(2.2f, 0.02f, 3.6f), Rgba.White, 1f);
            arrows.Material.MainTexture = Chevrons;
            // Repeats the chevrons three times along the pad, which works because the texture
            // joins up with itself at its ends.
            arrows.Material.TextureScale = new Vector2(1f, 3f);
            var scroll = strip.AddComponent<ArrowPanelAnimation>();
            scroll.front = true;
            scroll.backward = true;
            scroll.AnimationSpeed = 1.5f;
            foreach (int side in new[] { -1, 1 })
            {
                // At 2.1 from the middle the beacons stand clear of the pad, whose edge is at 1.6.
                var beacon = ShapeKit.Child(n, side < 0 ? "BeaconLeft" : "BeaconRight", V(side * 2.1f, 1.1f, 0));
                ShapeKit.Box(beacon, Vector3.Zero, V(0.45f, 0.45f, 0.45f), glow, 1f);
                beacon.LocalRotation = EulerMath.FromEuler(45f, 0f, 45f);
                var spin = beacon.AddComponent<Rotate>();
                spin.yRotation = 1;
                spin.speed = 180;
            }

            ShapeKit.Lamp(n, "Glow", V(0, 1f, 0), glow, 9f, 1.2f);
        }
    }

    /// <summary>White chevrons pointing along +v on a clear ground, for the booster pads' running arrows.</summary>
    [RunConstant]
    private static readonly Texture Chevrons = ChevronTexture();

    /// <summary>
    /// Draws the pattern once as 16 by 16 RGBA pixels; the pads share the result through Chevrons.
    /// </summary>
    private static Texture ChevronTexture()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the middle, the same on both sides: columns 7 and 8 give 0,
                // columns 0 and 15 give 7. Doubling x avoids a half-pixel centre.
                int fromMiddle = Math.Abs((2 * x) - (size - 1)) / 2;
                // Lights five rows per column, moved down one row for each step outwards, which
                // makes the point. The middle has rows 4 to 8; the edge has 13 to 15 and then 0
                // and 1, since the remainder wraps the band round and lets the texture tile
                // without a seam.
                bool on = ((y + fromMiddle) % size) is >= 4 and < 9;
                int i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = on ? (byte)255 : (byte)40;
                pixels[i + 3] = 255;
            }
        }

        return new Texture("booster_chevrons", size, size, pixels);
    }

    private static void BuildScriptedCars(LevelBuildContext ctx)
    {
        var group = ctx.Group("ScriptedCars");
        int k = 0;
        foreach (var car in ctx.Level.ScriptedCars.OrderBy(x => x.At))
        {
            // Anything but "left" counts as the right side.
            int side = car.FromSide == "left" ? -1 : 1;
            float from = side * (ctx.RoadHalf + 18f);
            // Ends 1 farther out than it began, on the other side. With a half road of 4, a car
            // from the left goes from -22 to 23.
            float to = -side * (ctx.RoadHalf + 19f);
            string name = "ScriptedCar_" + k.ToString("00", CultureInfo.InvariantCulture);

            // The car waits in the side street, nose to the route, and crosses it when set off.
            var body = Place(ctx, group, name, car.At, from, layer: SceneContract.SceneryLayer);
            // Turns the car to face across the route: at a route yaw of 0, a car from the left
            // gets 90 and one from the right gets 270. A local rotation is enough because the
            // group is not turned against the level root.
            body.LocalRotation = EulerMath.FromEuler(0, EulerMath.Wrap360(ctx.Route.YawAt(car.At) - (side * 90f)), 0);
            var rb = body.AddComponent<Rigidbody>();
            // The PathMover moves this body, so forces and gravity must not.
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.Mass = 1500f;
            ShapeKit.Collider(body, V(0, 0.85f, 0), V(1.9f, 1.3f, 4.4f));
            TrafficBuilder.CarShape(body, new TrafficData { Kind = "sedan", Color = "#e0402a" });
            var mover = body.AddComponent<PathMover>();
            mover.Speed = car.Speed;
            // PointAt answers in the level's own frame and the mover is given world points. They
            // are worked out once here, so the root must already be in its final place.
            mover.Points.Add(ctx.Root.TransformPoint(ctx.Route.PointAt(car.At, from)));
            mover.Points.Add(ctx.Root.TransformPoint(ctx.Route.PointAt(car.At, to)));

            // Set off TriggerAhead before the crossing, but never less than 10 past the start. A
            // car at 120 with 40 ahead has its trigger at 80, unless the start pushes it farther
            // on.
            var trigger = Place(ctx, group, "ScriptedCarTrigger_" + k.ToString("00", CultureInfo.InvariantCulture), MathF.Max(LevelLayout.StartDistance + 10f, car.At - car.TriggerAhead), 0, tag: SceneContract.ScriptedCarTriggerTag, layer: SceneContract.TriggerLayer);
            // Half a unit wider than the road on either side, so a bus at the kerb still sets it
            // off.
            ShapeKit.Collider(trigger, V(0, 1.5f, 0), V((ctx.RoadHalf * 2f) + 1f, 3f, 2f), trigger: true);
            ShapeKit.OwnBox(trigger, PrimitiveShape.Box, V(0, 1.5f, 0), V(ctx.RoadHalf * 2f, 3f, 0.1f), new Rgba(1f, 0.3f, 0.3f, 0.25f));
            var link = trigger.AddComponent<ScriptedCarLink>();
            link.Mover = mover;
            // Must be the name of the same car's node as Mover, which is why k only rises after
            // both nodes are made.
            link.MoverName = name;
            k++;
        }
    }

    private static void BuildFinish(LevelBuildContext ctx)
    {
        var arch = Place(ctx, ctx.Root, "FinishArch", ctx.FinishAt, 0, layer: SceneContract.SceneryLayer);
        float half = ctx.RoadHalf;
        var post = new Rgba(0.95f, 0.75f, 0.1f);
        foreach (int side in new[] { -1, 1 })
        {
            ShapeKit.Box(arch, V(side * (half + 1f), 3.6f, 0), V(0.8f, 7.2f, 0.8f), post);
            // Only the posts are solid. They stand outside the road's edge, and the beam above has
            // no collider.
            ShapeKit.Collider(arch, V(side * (half + 1f), 3.6f, 0), V(0.8f, 7.2f, 0.8f));
        }

        // The width reaches exactly to the outer faces of the posts, at half + 1.4 on either side.
        ShapeKit.Box(arch, V(0, 7.6f, 0), V((half * 2f) + 2.8f, 1.3f, 0.8f), post.Scaled(0.9f));
        int squares = 12;
        float w = ((half * 2f) + 2.4f) / squares;
        for (int i = 0; i < squares; i++)
        {
            // Centre of each of the twelve columns. With a half road of 4.8 each is 1 wide and
            // they run from -5.5 to 5.5.
            float x = (-half - 1.2f) + (w * (i + 0.5f));
            ShapeKit.Box(arch, V(x, 7.6f + (i % 2 == 0 ? 0.3f : -0.3f), -0.45f), V(w, 0.6f, 0.06f), i % 2 == 0 ? Rgba.Black : Rgba.White);
            // On the road, neighbouring black squares alternate between two rows 0.8 apart,
            // leaving the surface to show as the other colour.
            ShapeKit.Box(arch, V(x, 0.008f, (i % 2) * 0.8f), V(w, 0.02f, 0.8f), Rgba.Black);
        }

        var label = ShapeKit.Child(arch, "FinishLabel", V(0, 9f, 0), 180f);
        var text = label.AddComponent<Text3D>();
        text.Text = Texts.Get("race.finish");
        text.Size = 1.6f;
        text.Color = new Rgba(1f, 0.95f, 0.3f);

        // A node of its own, because the finish needs a different tag and layer from the solid
        // arch.
        var trigger = ShapeKit.Child(arch, "FinishLine", V(0, 0, 0), tag: SceneContract.FinishTag, layer: SceneContract.TriggerLayer);
        ShapeKit.Collider(trigger, V(0, 2.5f, 0), V((half * 2f) + 1f, 5f, 2f), trigger: true);
    }

    /// <summary>A floor far below the city: whatever leaves the world ends the race there instead of falling for ever.</summary>
    private static void BuildFailFloor(LevelBuildContext ctx)
    {
        var floor = ShapeKit.Child(ctx.Root, "FailFloor", V(0, -40f, 0), tag: SceneContract.FailTag, layer: SceneContract.TriggerLayer);
        // Reaches 3000 each way from the level root, so a route must stay within that. It is 4
        // thick, from -42 to -38, which makes it harder for a fast fall to pass through between
        // two physics steps.
        ShapeKit.Collider(floor, V(0, 0, 0), V(6000f, 4f, 6000f), trigger: true);
    }
}
