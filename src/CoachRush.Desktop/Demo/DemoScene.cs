/*
 * Builds a drawing check scene entirely in code, without content files of its own. Register only
 * files the Build callback under a name and index; nodes are made when the scene system calls it.
 * Build makes the 3D world first and the canvas second, and the two halves share no state. Buttons
 * and the pages they open are tied together by lambdas that capture the page components, so the
 * pages are created before the buttons.
 */
using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.Scenes;
using CoachRush.Engine.UI;
using CoachRush.Game;

namespace CoachRush.Desktop.Demo;

/// <summary>
/// A small scene of the window's own ("--scene DesktopDemo") that shows every kind of thing the window
/// draws: each primitive, emission, 3D text, particles, and the widget looks with every named picture.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The name that the launch option's scene is looked up by, so changing it changes the command
    /// line.
    /// </summary>
    public const string Name = "DesktopDemo";
    /// <summary>
    /// Sorts this scene in the list of known scenes printed when an unknown one is asked for.
    /// </summary>
    public const int BuildIndex = 90;

    /// <summary>
    /// Has to run before the start-up check that the requested scene exists, or asking for this
    /// scene ends in an option error.
    /// </summary>
    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, BuildIndex, Build);

    private static void Build(SceneBuildContext ctx)
    {
        BuildWorld();
        ctx.ReportProgress(0.5f);
        BuildUi();
    }

    /// <summary>
    /// Makes one node with a mesh on it and returns the renderer, so a caller can go on to set
    /// emission or reach the node. The position is local to the parent when there is one. Callers
    /// set y to half the height to stand a shape on the ground: the ramp is 1.5 high and sits at
    /// 0.75.
    /// </summary>
    private static MeshRenderer Shape(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color, Node? parent = null)
    {
        var node = new Node(name);
        if (parent is not null)
        {
            // Taking the parent's frame first means the position set next counts from the parent.
            node.SetParent(parent, keepWorldPose: false);
        }

        node.LocalPosition = at;
        var r = node.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Color = color;
        return r;
    }

    private static void BuildWorld()
    {
        var camNode = new Node("Main Camera");
        camNode.Position = new Vector3(0, 6, -14);
        camNode.LookAt(new Vector3(0, 1, 4));
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // Must reach past the last tree: it stands at z 30 + 29 * 12 + 6 = 384, some 398 units
        // ahead of the camera at z -14.
        cam.Far = 600f;

        var sunNode = new Node("Sun");
        // The target lies below the node, which turns the light downwards; a directional light
        // depends on its facing, not its place.
        sunNode.LookAt(new Vector3(0.4f, -1f, 0.6f));
        sunNode.AddComponent<Light>().Kind = LightKind.Directional;

        Shape("Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(400, 1, 400), new Rgba(0.32f, 0.55f, 0.3f));
        Shape("Road", PrimitiveShape.Box, new Vector3(0, 0.02f, 100), new Vector3(8, 0.04f, 260), new Rgba(0.25f, 0.25f, 0.28f));
        for (int i = 0; i < 26; i++)
        {
            // The heights are stacked to keep faces from coinciding: the road's top is at 0.04,
            // and a stripe 0.02 thick centred at 0.05 spans 0.04 to 0.06.
            Shape($"Stripe_{i}", PrimitiveShape.Box, new Vector3(0, 0.05f, i * 10f), new Vector3(0.3f, 0.02f, 4f), new Rgba(0.95f, 0.95f, 0.9f));
        }

        // +x is right, +z is forward: red stands left of the road, blue right, and the ramp rises away from the camera.
        Shape("Box", PrimitiveShape.Box, new Vector3(-6, 1, 4), new Vector3(2, 2, 2), new Rgba(0.85f, 0.2f, 0.2f));
        Shape("Sphere", PrimitiveShape.Sphere, new Vector3(6, 1, 4), new Vector3(2, 2, 2), new Rgba(0.2f, 0.4f, 0.9f));
        Shape("Cylinder", PrimitiveShape.Cylinder, new Vector3(-3, 1, 10), new Vector3(1.5f, 2, 1.5f), new Rgba(0.9f, 0.75f, 0.2f));
        Shape("Cone", PrimitiveShape.Cone, new Vector3(3, 1, 10), new Vector3(1.5f, 2, 1.5f), new Rgba(0.95f, 0.5f, 0.1f));
        Shape("Capsule", PrimitiveShape.Capsule, new Vector3(-8, 1.5f, 14), new Vector3(1.2f, 3, 1.2f), new Rgba(0.7f, 0.3f, 0.8f));
        Shape("Ramp", PrimitiveShape.Wedge, new Vector3(0, 0.75f, 20), new Vector3(6, 1.5f, 6), new Rgba(0.6f, 0.6f, 0.65f));
        var lamp = Shape("Lamp", PrimitiveShape.Sphere, new Vector3(8, 3, 14), new Vector3(1, 1, 1), new Rgba(1f, 0.9f, 0.4f));
        lamp.Material.Emission = 1f;

        var spinner = Shape("Spinner", PrimitiveShape.Box, new Vector3(0, 2.5f, 8), new Vector3(3, 0.6f, 0.6f), new Rgba(0.2f, 0.8f, 0.7f));
        spinner.Node.AddComponent<DemoSpinner>();
        // The fourth colour value, 0.4, makes this pane see-through, which exercises blending
        // against the solid shapes.
        Shape("Glass", PrimitiveShape.Box, new Vector3(-3, 1.2f, 1), new Vector3(3, 2.4f, 0.2f), new Rgba(0.6f, 0.85f, 1f, 0.4f));

        for (int i = 0; i < 30; i++)
        {
            float z = 30 + (i * 12);
            Shape($"TreeL_{i}", PrimitiveShape.Cone, new Vector3(-10, 2.5f, z), new Vector3(3, 5, 3), new Rgba(0.15f, 0.45f, 0.2f));
            // Shifted by 6, half the spacing of 12, so the two rows alternate along the road.
            Shape($"TreeR_{i}", PrimitiveShape.Cone, new Vector3(10, 2.5f, z + 6), new Vector3(3, 5, 3), new Rgba(0.15f, 0.45f, 0.2f));
        }

        var sign = new Node("Sign");
        sign.Position = new Vector3(0, 5, 20);
        var text = sign.AddComponent<Text3D>();
        text.Text = "FINISH";
        text.Size = 1.2f;
        text.Color = Rgba.Hex("#ffc83d");

        var smoke = new Node("Smoke");
        // Just above the red box, whose top is at y 2.
        smoke.Position = new Vector3(-6, 2.2f, 4);
        var emitter = smoke.AddComponent<ParticleEmitter>();
        emitter.Direction = Vector3.UnitY;
        emitter.Rate = 30f;
        emitter.Lifetime = 2f;
        emitter.StartSize = 0.6f;
        emitter.EndSize = 1.6f;
        emitter.Color = new Rgba(0.8f, 0.8f, 0.8f, 0.8f);
        // Same grey with zero alpha, so particles fade out instead of vanishing at the end of
        // their two seconds.
        emitter.EndColor = new Rgba(0.8f, 0.8f, 0.8f, 0f);

        var music = new Node("Music").AddComponent<AudioSource>();
        music.Clip = SoundClips.Clip(SoundClips.MusicMenu);
        // Asks the same rule the sound recipes use to choose streaming, so source and player agree
        // on what loops.
        music.Loop = SoundClips.Loops(SoundClips.MusicMenu);
        music.Volume = 0.5f;
        music.PlayOnActivate = true;
    }

    /// <summary>
    /// Returns the panel's node already hidden; the caller adds the page component, and a button
    /// press shows it by activating the node.
    /// </summary>
    private static Node Page(Node parent, string name, string title)
    {
        var panel = UiFactory.Panel(parent, name, UiFactory.Theme.Panel, new Vector2(500, 160), new Vector2(0, 60));
        panel.Outline = UiFactory.Theme.Gold;
        UiFactory.Text(panel.Node, "Title", title, 60, UiFactory.Theme.Gold).Bold = true;
        panel.Node.SetActive(false);
        return panel.Node;
    }

    private static void BuildUi()
    {
        var theme = UiFactory.Theme;
        var canvas = UiFactory.Canvas("DemoCanvas");
        canvas.Node.AddComponent<DemoOverlay>();
        // Anchored to the middle of the top edge; y grows upwards, so -10 leaves a gap above the
        // bar.
        var top = UiFactory.Panel(canvas.Node, "TopBar", theme.Panel, new Vector2(1900, 120)).Anchor(new Vector2(0.5f, 1f), new Vector2(0, -10));
        top.GradientBottom = theme.PanelLight;
        top.Outline = theme.PanelEdge;
        UiFactory.Text(top.Node, "Left", "Left", 40, theme.TextLight, new Vector2(600, 100), new Vector2(-620, 0), TextAlign.Left);
        UiFactory.Text(top.Node, "Centre", "00:59", 64, theme.TextLight).Bold = true;
        UiFactory.Text(top.Node, "Right", "Right", 40, theme.Gold, new Vector2(600, 100), new Vector2(620, 0), TextAlign.Right);

        var bar = UiFactory.Bar(canvas.Node, "Condition", new Vector2(500, 40), new Vector2(-600, 380), theme.Green);
        bar.FillAmount = 0.65f;
        var vertical = UiFactory.Panel(canvas.Node, "Vertical", theme.Orange, new Vector2(60, 200), new Vector2(-250, 300), corner: 12);
        vertical.Filled = true;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillAmount = 0.4f;
        // A corner radius of 100 on a 200 square rounds the panel into a disc.
        var radial = UiFactory.Panel(canvas.Node, "Radial", theme.Blue, new Vector2(200, 200), new Vector2(250, 300), corner: 100);
        radial.Filled = true;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.7f;

        // A picture filled round its centre (the resume page's ring) and a turned one (the steering wheel).
        var ring = UiFactory.Picture(canvas.Node, "RadialRing", SpriteNames.Ring, new Vector2(200, 200), new Vector2(500, 300), theme.Gold);
        ring.Filled = true;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.5f;
        var wheel = UiFactory.Picture(canvas.Node, "TurnedWheel", SpriteNames.SteeringWheel, new Vector2(200, 200), new Vector2(750, 300), theme.TextLight);
        // The angle is in radians, about 34 degrees.
        wheel.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f);

        var page = Page(canvas.Node, "DemoPage", "PLAYING").AddComponent<DemoPage>();
        var paused = Page(canvas.Node, "DemoPausePage", "PAUSED").AddComponent<DemoPausePage>();
        UiFactory.Button(canvas.Node, "Play", "PLAY", () => page.Node.SetActive(true), new Vector2(360, 110), new Vector2(-500, -420), icon: SpriteNames.Play);
        var pause = UiFactory.IconButton(canvas.Node, "PauseBtn", SpriteNames.Pause, () => paused.Node.SetActive(true), 100, new Vector2(820, -420), theme.BlueDark);

        // The race's keys: P presses the pause button while nothing covers it.
        canvas.Node.AddComponent<RaceKeys>().PauseButton = pause;
        var off = UiFactory.Button(canvas.Node, "Locked", "LOCKED", null, new Vector2(360, 110), new Vector2(-100, -420), theme.Red);
        off.Interactable = false;
        var faded = UiFactory.Group(canvas.Node, "Faded", new Vector2(400, 120), new Vector2(320, -420));
        // Alpha is set on the group, not on the button inside it, so the button looks faded only
        // if the group's value reaches its children.
        faded.Node.AddComponent<UiGroup>().Alpha = 0.45f;
        UiFactory.Button(faded.Node, "Ghost", "FADED", null, new Vector2(360, 110), null, theme.Blue);

        var inputNode = new Node("Name");
        inputNode.SetParent(canvas.Node, keepWorldPose: false);
        inputNode.LocalPosition = new Vector3(650, 300, 0);
        var input = inputNode.AddComponent<TextInput>();
        input.Size = new Vector2(480, 90);
        input.CornerRadius = 18;
        input.Placeholder = "Your name";
        input.Outline = theme.PanelEdge;

        // Reflection picks up the public constants, so a new sprite name appears here without an
        // edit; each must be a string or the cast throws. Medal and portrait names come from
        // methods, which reflection over fields can't find, so they are listed by hand.
        var icons = typeof(SpriteNames).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)
            .Concat(new[] { SpriteNames.Medal(0), SpriteNames.Medal(1), SpriteNames.Medal(2), SpriteNames.Portrait(1), SpriteNames.Portrait(2), SpriteNames.Portrait(3) })
            .ToList();
        var strip = UiFactory.Panel(canvas.Node, "Icons", theme.Overlay, new Vector2(1880, 190), new Vector2(0, -200), corner: 20);
        for (int i = 0; i < icons.Count; i++)
        {
            // Fills 19 columns, then wraps: icon 20 gets column 1, row 1 and lands at (-783, -45).
            // The strip is 190 high, which holds two rows, or 38 pictures; a third row would be
            // centred at -135, below its edge.
            int col = i % 19;
            int row = i / 19;
            UiFactory.Picture(strip.Node, "Icon_" + i, icons[i], new Vector2(80, 80), new Vector2(-880 + (col * 97), 45 - (row * 90)));
        }
    }
}
