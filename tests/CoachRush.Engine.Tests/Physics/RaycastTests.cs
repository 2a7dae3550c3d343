/*
 * Checks what physics rays report and what they pass by: distance, layers, triggers, ignored
 * nodes, and shapes that move, appear or vanish. Simple cases share World, two standing boxes in
 * line on +Z, so the expected hit can be read from their near faces. The later tests build their
 * own scenes and change them between rays, with a physics step in some places and none in others.
 * Where no step is run, the ray itself must notice the change.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Engine.Tests.Physics;

public class RaycastTests
{
    // Two unit boxes on the +z axis: near faces at z = 4.5 and z = 9.5.
    private static GameRuntime World(out BoxCollider near, out BoxCollider far)
    {
        var host = PhysicsFixture.Host();
        near = PhysicsFixture.StaticBox("Near", new Vector3(0, 0, 5), Vector3.One, layer: 3);
        far = PhysicsFixture.StaticBox("Far", new Vector3(0, 0, 10), Vector3.One, layer: 4);
        host.Steps(1);
        return host.Runtime;
    }

    [Fact]
    public void Ray_reports_the_nearest_hit_with_point_normal_and_distance()
    {
        var rt = World(out var near, out _);
        // The direction has length 2 on purpose: distance is measured in world units, so the hit
        // is at 4.5 and not at 2.25.
        var hit = rt.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f);

        Assert.NotNull(hit);
        Assert.Same(near.Node, hit.Value.Node);
        Assert.Same(near, hit.Value.Collider);
        Assert.Equal(4.5f, hit.Value.Distance, 3);
        Assert.Equal(4.5f, hit.Value.Point.Z, 3);
        Assert.Equal(-1f, hit.Value.Normal.Z, 3);
    }

    /// <summary>
    /// The near face is at 4.5, and a ray of just that length still counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(4.49f, null)]
    [InlineData(4.5f, "Near")]
    [InlineData(100f, "Near")]
    public void Ray_honours_its_length_exactly(float length, string? expected)
    {
        var rt = World(out _, out _);
        var hit = rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, length);
        Assert.Equal(expected, hit?.Node.Name);
    }

    // Traffic answers its 5 m look with the hit of its 40 m look: the two must agree at the edge too.
    [Theory]
    [InlineData(4.49f)]
    [InlineData(4.5f)]
    [InlineData(4.500004f)]
    [InlineData(4.51f)]
    [InlineData(9.5f)]
    public void A_long_rays_hit_tells_whether_a_shorter_ray_would_meet_it(float shortLength)
    {
        var rt = World(out _, out _);
        var longHit = rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 40f)!.Value;
        var shortHit = rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, shortLength);

        // WithinLength must give the same verdict as a real short ray. At 4.49 both say no; at 4.5
        // and a few float steps above it both say yes. At 9.5 the short ray could reach Far too,
        // but Near still wins.
        Assert.Equal(shortHit is not null, PhysicsWorld.WithinLength(longHit.Distance, shortLength));
        Assert.Equal(shortHit?.Collider, shortHit is null ? null : longHit.Collider);
    }

    /// <summary>
    /// The mask holds one bit per layer. -1 sets them all; 1 &lt;&lt; 4 leaves out Near on layer 3,
    /// so the ray goes through it to Far; nothing stands on layer 5.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near")]
    [InlineData(1 << 4, "Far")]
    [InlineData(1 << 5, null)]
    public void Layer_mask_selects_what_the_ray_can_hit(int mask, string? expected)
    {
        var rt = World(out _, out _);
        Assert.Equal(expected, rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask)?.Node.Name);
    }

    [Fact]
    public void Ray_passes_triggers_ignored_nodes_and_the_shape_it_starts_in()
    {
        var rt = World(out var near, out _);
        // Spans z = 1.5 to 2.5, in front of Near, so an ordinary ray has to cross it.
        var trigger = PhysicsFixture.StaticBox("Gate", new Vector3(0, 0, 2), Vector3.One, trigger: true);

        Assert.Equal("Near", rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f)?.Node.Name);
        Assert.Equal("Far", rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ignore: near.Node)?.Node.Name);
        // Starts at the centre of Near, which is therefore not reported.
        Assert.Equal("Far", rt.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 100f)?.Node.Name);

        // Looking out for markers: the trigger stops this ray, and only this one.
        Assert.Same(trigger, rt.Physics.RaycastIncludingTriggers(Vector3.Zero, Vector3.UnitZ, 100f)?.Collider);
        Assert.Equal("Near", rt.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f)?.Node.Name);
    }

    [Fact]
    public void Ray_ignoring_a_body_skips_colliders_on_its_children()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.StaticBox("Wall", new Vector3(0, 0, 10), Vector3.One);
        var car = new Node("Car") { Position = new Vector3(0, 0, 5) };
        // Gravity is off so that the body does not drop out of the ray's path during the step.
        car.AddComponent<Rigidbody>().UseGravity = false;
        var shell = new Node("Shell");
        shell.SetParent(car, keepWorldPose: false);
        shell.AddComponent<BoxCollider>();
        host.Steps(1);

        var hit = host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal("Shell", hit?.Node.Name);
        // A hit names two nodes: Node holds the collider and BodyNode holds the Rigidbody.
        // Ignoring the car works through the second, so its child shell is skipped as well.
        Assert.Same(car, hit?.BodyNode);
        Assert.Equal("Wall", host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, ignore: car)?.Node.Name);
    }

    [Fact]
    public void Ray_sees_a_moved_body_and_misses_a_destroyed_one()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Box", new Vector3(0, 0, 5));
        rb.UseGravity = false;
        host.Steps(1);

        rb.Node.Position = new Vector3(0, 0, 20);
        host.Steps(1);
        // The box is one unit deep, so its near face is half a unit before z = 20.
        Assert.Equal(19.5f, host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f)!.Value.Distance, 2);

        rb.Node.Destroy();
        host.Steps(1);
        Assert.Null(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
    }
    // Standing shapes are looked up in cells that keep each one's bounds: a box moved by game code, or
    // one taken away from the many cells a long slab covers, must be seen by the next ray where it now
    // is, with the neighbours in those cells still met.
    [Fact]
    public void Rays_follow_standing_shapes_moved_to_other_cells_or_taken_away()
    {
        var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        var slab = PhysicsFixture.StaticBox("Slab", new Vector3(0, -0.5f, 100f), new Vector3(4f, 1f, 200f));
        // The kerb's top is at -0.25, beneath the slab's top at 0, so a downward ray can meet it
        // only once the slab has gone.
        PhysicsFixture.StaticBox("Kerb", new Vector3(0, -0.5f, 150f), new Vector3(6f, 0.5f, 1f));
        var post = PhysicsFixture.StaticBox("Post", new Vector3(0, 1f, 30f), Vector3.One);
        host.Steps(1);

        string? Down(float z) => rt.Physics.Raycast(new Vector3(0, 5f, z), -Vector3.UnitY, 10f)?.Node.Name;
        // Runs at y = 1, above the slab, so only the post stands in its way.
        string? Ahead() => rt.Physics.Raycast(new Vector3(0, 1f, 0), Vector3.UnitZ, 200f)?.Node.Name;
        Assert.Equal(("Post", "Slab", "Post"), (Down(30f), Down(120f), Ahead()));

        post.Node.Position = new Vector3(0, 1f, 170f);
        host.Steps(1);
        Assert.Equal(("Slab", "Post", "Post"), (Down(30f), Down(170f), Ahead()));
        Assert.Equal(169.5f, rt.Physics.Raycast(new Vector3(0, 1f, 0), Vector3.UnitZ, 200f)!.Value.Distance, 3);

        slab.Node.Destroy();
        host.Steps(1);
        // With the slab gone, z = 120 is empty, while the kerb and the post, which shared its
        // stretch of ground, must still be found.
        Assert.Equal((null, "Kerb", "Post"), (Down(120f), Down(150f), Down(170f)));
    }

    // Rays pass over the bodies by where each stood when last read: every change must be seen by the
    // very next ray, with no step between (a body removed shifts the others in the list).
    [Fact]
    public void Rays_keep_up_with_bodies_coming_going_moving_and_changing_shape()
    {
        var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        Rigidbody Floating(string name, float x)
        {
            var rb = PhysicsFixture.Body(name, new Vector3(x, 0, 5));
            rb.UseGravity = false;
            return rb;
        }

        string? Along(float x) => rt.Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, 100f)?.BodyNode.Name;

        var a = Floating("A", 0f);
        Floating("B", 3f);
        Floating("C", 6f);
        // A body with no collider gives a ray nothing to hit, hence the null at x = 9 until a box
        // is added below.
        var bare = new Node("Bare") { Position = new Vector3(9f, 0, 5) };
        bare.AddComponent<Rigidbody>().UseGravity = false;
        host.Steps(1);
        Assert.Equal(new string?[] { "A", "B", "C", null }, new[] { Along(0f), Along(3f), Along(6f), Along(9f) });

        a.Node.Destroy();
        // No step is run after the removal: B and C must still be matched to their own places
        // although A came before them.
        Assert.Equal(new string?[] { null, "B", "C" }, new[] { Along(0f), Along(3f), Along(6f) });

        bare.AddComponent<BoxCollider>().Size = Vector3.One;
        Assert.Equal("Bare", Along(9f));

        var late = Floating("Late", 12f);
        Assert.Equal("Late", Along(12f));

        late.Node.Position = new Vector3(15f, 0, 5);
        host.Steps(1);
        Assert.Equal(new string?[] { null, "Late" }, new[] { Along(12f), Along(15f) });

        // A car's wheels cast their rays inside the step, before the world moves the bodies.
        PhysicsFixture.Car("Car", new Vector3(-50f, 0, 0));
        // 100 m/s over one step of 0.02 s is 2 m, from x = 15 to x = 17. Positions noted for the
        // wheels' rays during the step are out of date once the bodies move, so the next ray must
        // not rely on them.
        late.Velocity = new Vector3(100f, 0, 0);
        host.Steps(1);
        Assert.Equal(new string?[] { null, "Late" }, new[] { Along(15f), Along(17f) });
    }
}
