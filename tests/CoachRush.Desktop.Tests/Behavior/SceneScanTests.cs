/*
 * Builds small node trees under a bare game host, runs the scan over the runtime's root nodes,
 * then reads the lists the scan leaves behind. A new node is not handed to the host: making it
 * without a parent is enough for it to turn up among the roots. Results mean something only after
 * Run, and a second Run on the same scan has to replace what the first one found.
 */
using System.Numerics;
using CoachRush.Desktop.Window;
using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Game.Tests.Support;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>What the window's one walk per frame finds, and where it finds it.</summary>
public sealed class SceneScanTests : IDisposable
{
    /// <summary>
    /// Started as a field, so it is running before a test body makes its first node.
    /// </summary>
    private readonly GameHost host = GameScenario.Bare().Frames(0).Start();
    private readonly SceneScan scan = new();

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// Parents first and positions second: with the world pose not kept, the position given is an
    /// offset from the parent.
    /// </summary>
    private static Node Child(Node parent, string name, Vector3 at)
    {
        var n = new Node(name);
        n.SetParent(parent, keepWorldPose: false);
        n.LocalPosition = at;
        return n;
    }

    [Fact]
    public void Hidden_branches_and_templates_are_left_out_and_children_are_placed_on_their_parents()
    {
        var town = new Node("Town") { LocalPosition = new Vector3(100, 0, 0) };
        var house = Child(town, "House", new Vector3(0, 0, 5)).AddComponent<MeshRenderer>();
        // The roof's own renderer and node stay on; only its parent is switched off, so the scan
        // has to leave out the whole branch.
        Child(Child(town, "Shed", Vector3.Zero), "Roof", Vector3.Zero).AddComponent<MeshRenderer>();
        town.FindChild("Shed")!.SetActive(false);
        var template = Child(town, "CarTemplate", Vector3.Zero);
        template.IsTemplateRoot = true;
        template.AddComponent<MeshRenderer>();
        var off = Child(town, "Off", Vector3.Zero).AddComponent<MeshRenderer>();
        // Here the node stays active and only the component is off, a separate case from the
        // inactive shed.
        off.Enabled = false;

        scan.Run(host.Runtime.Nodes.Roots);

        // Single fails on a second entry too, so this one check proves the roof, the template and
        // the disabled renderer are absent.
        var (renderer, world, moving) = Assert.Single(scan.Renderers);
        Assert.Same(house, renderer);
        // Nothing is rotated or scaled, so the offsets add up: (100, 0, 0) + (0, 0, 5) = (100, 0,
        // 5).
        Assert.Equal(new Vector3(100, 0, 5), world.Translation);
        Assert.False(moving);
    }

    [Fact]
    public void Everything_under_a_body_is_marked_as_moving()
    {
        var bus = new Node("Bus");
        var body = Child(bus, "Body", Vector3.Zero).AddComponent<MeshRenderer>();
        // The body sits on the parent and is added after the child's renderer, so the mark must
        // come down from an ancestor.
        bus.AddComponent<Rigidbody>();
        var sign = new Node("Sign").AddComponent<MeshRenderer>();

        scan.Run(host.Runtime.Nodes.Roots);

        Assert.True(scan.Renderers.Single(r => r.Renderer == body).Moving);
        Assert.False(scan.Renderers.Single(r => r.Renderer == sign).Moving);
    }

    [Fact]
    public void The_main_camera_wins_over_an_earlier_plain_one_and_a_disabled_one_never_counts()
    {
        var mirror = new Node("Mirror").AddComponent<Camera>();
        // Has to be cleared by hand: the camera named Main is expected to win below without
        // setting the flag.
        mirror.IsMain = false;
        var off = new Node("Off").AddComponent<Camera>();
        off.Enabled = false;
        var main = new Node("Main").AddComponent<Camera>();

        scan.Run(host.Runtime.Nodes.Roots);
        Assert.Same(main, scan.MainCamera);

        // With main off, mirror is the one enabled camera left, and the camera found by the
        // previous run must not linger.
        main.Enabled = false;
        scan.Run(host.Runtime.Nodes.Roots);
        Assert.Same(mirror, scan.MainCamera);
    }

    [Fact]
    public void Canvases_come_back_to_front_by_sort_order_and_in_found_order_within_one()
    {
        Canvas Make(string name, int order)
        {
            var c = new Node(name).AddComponent<Canvas>();
            c.SortOrder = order;
            return c;
        }

        // Made in the order 10, 0, 0, -5, so an unsorted list would fail; Hud and Controls tie at
        // 0 and must keep the order they were made in.
        var popup = Make("Popup", 10);
        var hud = Make("Hud", 0);
        var controls = Make("Controls", 0);
        var back = Make("Backdrop", -5);
        var music = new Node("Music").AddComponent<AudioSource>();

        scan.Run(host.Runtime.Nodes.Roots);

        Assert.Equal(new[] { back, hud, controls, popup }, scan.Canvases);
        Assert.Same(music, Assert.Single(scan.AudioSources));
    }
}
