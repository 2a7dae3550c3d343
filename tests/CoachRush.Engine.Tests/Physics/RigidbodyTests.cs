/*
 * Checks rigid bodies against results that can be worked out by hand: forces, drag, resting
 * heights, sleep, and bodies that are moved, switched off, copied or removed. PhysicsFixture
 * builds the scenes and its host runs one 0.02 s step per Steps frame, so one second is 50 steps.
 * Tests set properties or node poses, run steps and then read the node's pose or the body's
 * velocity. Resting heights are checked as ranges, since contacts settle with a little overlap.
 * Bodies from the fixture start with no angular drag, so spin is not damped unless a test asks for
 * it.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void Kinematic_body_stays_put_under_force_and_moves_again_when_switched_back()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Car", new Vector3(0, 5, 0), mass: 2f);
        rb.IsKinematic = true;
        // Set while the body is kinematic, so it must not take hold: the velocity reads zero
        // below.
        rb.Velocity = new Vector3(3, 0, 0);
        for (int i = 0; i < 50; i++)
        {
            rb.AddForce(new Vector3(100, 0, 0));
            rb.AddImpulse(new Vector3(10, 0, 0));
            host.Steps(1);
        }

        // Compared without tolerance: 50 rounds of force and impulse may not move a held body at
        // all.
        Assert.Equal(new Vector3(0, 5, 0), rb.Node.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        host.Seconds(0.5f);
        // Half a second of fall under ordinary earth gravity is about 1.2 m, which takes the body
        // from 5 to below 4.
        Assert.True(rb.Node.Position.Y < 4f, $"body at {rb.Node.Position} should fall once dynamic again");
    }

    [Fact]
    public void Held_body_driven_by_game_code_pushes_what_it_runs_into()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var pusher = PhysicsFixture.Body("Scripted", new Vector3(0, 0.5f, 0), mass: 1000f);
        pusher.IsKinematic = true;
        // The crate's near face is at 1.1 and the pusher's front at 0.5, so the pusher covers 0.6
        // m before they touch.
        var crate = PhysicsFixture.Body("Crate", new Vector3(0, 0.5f, 1.6f), mass: 50f);
        host.Seconds(0.5f);

        // 6 m/s along z, one move per step, as a path mover does.
        for (int i = 1; i <= 50; i++)
        {
            // 0.12 m in each 0.02 s step is 6 m/s. The pusher has no velocity set by hand; its
            // motion comes from these position changes.
            pusher.Node.Position = new Vector3(0, 0.5f, i * 0.12f);
            host.Steps(1);
        }

        Assert.Equal(6f, pusher.Node.Position.Z, 3);
        // Two unit boxes that touch have centres 1 m apart, so with the pusher at 6 the crate
        // should be near 7; 6.9 allows for some overlap.
        Assert.True(crate.Node.Position.Z > 6.9f, $"crate at {crate.Node.Position} should be ahead of the pusher");
        // A speed close to the pusher's 6 m/s shows that motion is passed on, not just that
        // overlap is pushed apart.
        Assert.True(crate.Velocity.Z > 4f, $"crate should be carried along, moving at {crate.Velocity}");

        // Once game code stops moving it, the held body stands still.
        host.Steps(5);
        Assert.Equal(6f, pusher.Node.Position.Z, 3);
    }

    /// <summary>
    /// Drag 0 must leave the speed at 10. Drag 1 gives 10 / 1.02^50, about 3.72, where the exact
    /// exponential would give 3.68; the test expects the stepwise figure.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Drag_slows_a_moving_body_at_the_expected_rate(float drag)
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Puck", Vector3.Zero);
        rb.UseGravity = false;
        rb.Drag = drag;
        rb.Velocity = new Vector3(0, 0, 10);
        host.Seconds(1f);

        // Each step divides the speed by (1 + drag·dt): close to e^(-drag) after a second.
        float expected = 10f * MathF.Pow(1f / (1f + (drag * PhysicsFixture.Step)), 50);
        Assert.Equal(expected, rb.Velocity.Z, 2);
    }

    [Fact]
    public void Angular_drag_slows_spinning()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Top", Vector3.Zero);
        rb.UseGravity = false;
        // Replaces the 0 set by the fixture. After 50 steps 4 rad/s has been divided by 1.02^50,
        // about 2.69, and some 1.49 rad/s is left.
        rb.AngularDrag = 1f;
        rb.AngularVelocity = new Vector3(0, 4, 0);
        host.Seconds(1f);
        Assert.Equal(4f * MathF.Pow(1f / 1.02f, 50), rb.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Box_resting_on_the_ground_stays_put_for_ten_seconds()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var rb = PhysicsFixture.Body("Crate", new Vector3(3, 0.5f, -2), new Vector3(2, 1, 3), mass: 500f);
        host.Seconds(1f);
        // Taken after a second of settling, so the small first movement onto the ground doesn't
        // count as drift.
        var settled = rb.Node.Position;
        var rotation = rb.Node.Rotation;

        host.Seconds(10f);
        Assert.True(Vector3.Distance(settled, rb.Node.Position) < 1e-3f, $"drifted from {settled} to {rb.Node.Position}");
        // A dot product of size 1 means the same rotation. The absolute value is needed because q
        // and -q describe the same one.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, rb.Node.Rotation)) > 0.99999f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.51f);
    }

    /// <summary>
    /// The resting height is the distance from the node down to the bottom of the scaled shape: a
    /// box at scale 3 gives 1.5. The offset box has its centre 0.3 above the node and a half height
    /// of 0.5, so its bottom is 0.2 below the node.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 0.5f)]
    [InlineData("box", 3f, 1.5f)]
    [InlineData("sphere", 1f, 0.5f)]
    [InlineData("sphere", 2f, 1f)]
    [InlineData("offset box", 1f, 0.2f)]
    public void Shapes_come_to_rest_at_their_own_scaled_height(string shape, float scale, float restY)
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var n = new Node("Thing") { Position = new Vector3(0, 4, 0), LocalScale = new Vector3(scale) };
        switch (shape)
        {
            case "sphere":
                n.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "offset box":
                n.AddComponent<BoxCollider>().Center = new Vector3(0, 0.3f, 0);
                break;
            default:
                n.AddComponent<BoxCollider>();
                break;
        }

        // Added after the collider, so the body has to take over a shape that is already on the
        // node.
        var rb = n.AddComponent<Rigidbody>();
        rb.AngularDrag = 1f;
        host.Seconds(4f);
        // Allows more below than above: a resting shape may sink slightly into the ground but
        // should not hover.
        Assert.InRange(rb.Node.Position.Y, restY - 0.03f, restY + 0.01f);
    }

    [Fact]
    public void Body_moved_by_game_code_continues_from_there()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var rb = PhysicsFixture.Body("Car", new Vector3(0, 0.5f, 0));
        host.Seconds(1f);

        // Despite the variable's name, this node becomes the parent of the body's node.
        var child = new Node("Root");
        rb.Node.SetParent(child, keepWorldPose: true);
        // Moves the body through its parent, without touching its own node: physics has to notice
        // a changed world pose wherever the change came from.
        child.Position = new Vector3(50, 0, 0);
        rb.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        host.Seconds(1f);

        Assert.InRange(rb.Node.Position.X, 49.99f, 50.01f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.51f);
        // The parent is not rotated, so the local quarter turn is also the world yaw.
        Assert.Equal(90f, rb.Node.EulerAngles.Y, 1);
        Assert.Equal(50f, rb.WorldCenterOfMass.X, 2);
    }

    [Fact]
    public void A_position_that_is_not_a_number_is_refused_and_the_body_carries_on()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var rb = PhysicsFixture.Body("Car", new Vector3(0, 0.5f, 0));
        var other = PhysicsFixture.Body("Other", new Vector3(3, 0.5f, 0));
        host.Seconds(1f);

        // Three bad inputs by three routes: node pose, force and velocity. Each has to be dropped,
        // as one NaN taken into the simulation would spread through later arithmetic.
        rb.Node.Position = new Vector3(float.NaN, 0, 0);
        rb.AddForce(new Vector3(float.PositiveInfinity, 0, 0));
        rb.Velocity = new Vector3(float.NaN, 0, 0);
        host.Seconds(1f);

        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.51f);
        // X is still 0, so the pose from before the bad write was kept.
        Assert.Equal(0f, rb.Node.Position.X, 2);
        Assert.InRange(other.Node.Position.Y, 0.45f, 0.51f);
        // Queries still work as well: the ray straight down finds something to hit.
        Assert.NotNull(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void Force_acts_on_the_next_step_and_impulse_at_once()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Sled", Vector3.Zero, mass: 4f);
        rb.UseGravity = false;
        host.Steps(1);

        rb.AddImpulse(new Vector3(8, 0, 0));
        // Impulse over mass, 8 / 4 = 2 m/s, readable without a step.
        Assert.Equal(2f, rb.Velocity.X, 4);

        rb.AddForce(new Vector3(0, 0, 40));
        // The force is only stored so far; the velocity changes when the next step applies it.
        Assert.Equal(0f, rb.Velocity.Z, 4);
        host.Steps(1);
        Assert.Equal(40f / 4f * PhysicsFixture.Step, rb.Velocity.Z, 4);

        // A force lasts one step; calling it again keeps it on.
        host.Steps(1);
        // No force was added for this step, so the speed stays at the 0.2 gained in the one
        // before.
        Assert.Equal(0.2f, rb.Velocity.Z, 4);
        rb.AddForce(new Vector3(0, 0, 40));
        host.Steps(1);
        Assert.Equal(0.4f, rb.Velocity.Z, 4);
    }

    [Fact]
    public void Force_off_the_centre_of_mass_also_turns_the_body()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Plank", Vector3.Zero, new Vector3(4, 0.2f, 1));
        rb.UseGravity = false;
        host.Steps(1);

        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(2, 0, 0));
        host.Steps(1);
        Assert.True(rb.Velocity.Z > 0f);
        // The turning effect is offset × force: (2, 0, 0) × (0, 0, 10) = (0, -20, 0), hence a
        // negative spin about y.
        Assert.True(rb.AngularVelocity.Y < 0f, $"a push forward at the right end turns left, got {rb.AngularVelocity}");
    }

    [Fact]
    public void Centre_of_mass_height_moves_the_balance_point_not_the_node()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Bus", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        host.Steps(1);
        Assert.Equal(10f, rb.WorldCenterOfMass.Y, 4);

        // Measured from the node's origin along its height, so a negative value puts the balance
        // point below it: 10 - 0.4 = 9.6.
        rb.CenterOfMassHeight = -0.4f;
        host.Steps(1);
        Assert.Equal(10f, rb.Node.Position.Y, 4);
        Assert.Equal(9.6f, rb.WorldCenterOfMass.Y, 4);
        Assert.Equal(-0.4f, rb.CenterOfMass.Y, 4);

        // A spin now turns the box about the lowered point: its origin swings around it.
        rb.AngularVelocity = new Vector3(0, 0, 1);
        host.Seconds(0.5f);
        // Half a second at 1 rad/s swings the origin, 0.4 above the pivot, sideways by about 0.4 ·
        // sin 0.5 = 0.19. With the pivot still at the origin it would stay at 0.
        Assert.True(MathF.Abs(rb.Node.Position.X) > 0.05f, $"origin stayed at {rb.Node.Position}");
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var template = new Node("Traffic") { IsTemplateRoot = true };
        var body = new Node("Body");
        body.SetParent(template, keepWorldPose: false);
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>();

        // The position goes to the copy's root; the body sits on the child below it and starts
        // from the same height of 3.
        var a = host.Runtime.Instantiate(template, position: new Vector3(0, 3, 0)).FindChild("Body")!.GetComponent<Rigidbody>()!;
        var b = host.Runtime.Instantiate(template, position: new Vector3(5, 3, 0)).FindChild("Body")!.GetComponent<Rigidbody>()!;
        host.Seconds(2f);

        Assert.NotSame(a, b);
        Assert.InRange(a.Node.Position.Y, 0.45f, 0.51f);
        Assert.InRange(b.Node.Position.Y, 0.45f, 0.51f);
        Assert.Equal(5f, b.Node.Position.X, 2);
        // The template's own body has not fallen during the two seconds, so templates take no part
        // in the simulation.
        Assert.Equal(0f, template.FindChild("Body")!.Position.Y, 4);
    }

    [Fact]
    public void Deactivated_body_leaves_the_world_and_comes_back_where_it_was()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var rb = PhysicsFixture.Body("Box", new Vector3(0, 0.5f, 0));
        host.Seconds(1f);

        rb.Node.SetActive(false);
        host.Seconds(0.5f);
        // From y = 5 a ray of 4.2 ends at 0.8: long enough for the box top at 1.0, too short for
        // the ground at 0. Null therefore means the box itself is gone.
        Assert.Null(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.2f));
        // What remains is the ground, which counts as a body although it has no Rigidbody.
        Assert.Equal(1, host.Runtime.Physics.BodyCount);

        rb.Node.SetActive(true);
        host.Seconds(1f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.51f);
        Assert.NotNull(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 4.2f));
        Assert.Equal(2, host.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void Loading_another_scene_empties_the_world()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        PhysicsFixture.StaticBox("Gate", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        PhysicsFixture.Car("Car", new Vector3(0, 1, 0));
        host.Seconds(0.5f);
        // Ground, gate and car make three: the car's wheels add no bodies of their own, while the
        // trigger counts as one.
        Assert.Equal(3, host.Runtime.Physics.BodyCount);

        host.Runtime.Scenes.Load("Other");
        // The load is carried out in a later frame, so frames have to run before the world can be
        // found empty.
        host.Seconds(0.5f);
        Assert.Equal(0, host.Runtime.Physics.BodyCount);
        Assert.Null(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_as_fixed_geometry_until_a_new_body_is_added()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var rb = PhysicsFixture.Body("Car", new Vector3(0, 3, 0));
        host.Seconds(0.2f);
        var node = rb.Node;

        // Removes just the Rigidbody; the node and its collider live on.
        host.Runtime.Lifecycle.DestroyComponent(rb);
        host.Seconds(1f);
        float held = node.Position.Y;
        // The body fell for 0.2 s from y = 3, roughly 0.2 m. Another second of falling would have
        // brought it down to the ground.
        Assert.True(held > 2f, $"without a body the car should hang where it was, at {node.Position}");
        Assert.Same(node, host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f)?.Node);

        var fresh = node.AddComponent<Rigidbody>();
        host.Seconds(2f);
        Assert.InRange(node.Position.Y, 0.45f, 0.51f);
        // The hit reports the new body, so the collider left behind has been attached to it.
        Assert.Same(fresh, host.Runtime.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f)?.Body);
    }

    [Fact]
    public void Sleep_stops_the_body_until_it_is_woken()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Box", new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 5);
        host.Steps(1);

        rb.Sleep();
        // At 5 m/s these five steps would have carried the box 0.5 m. Its position is recorded
        // afterwards and must then stay exactly the same.
        host.Steps(5);
        Assert.True(rb.IsSleeping);
        var at = rb.Node.Position;
        host.Steps(5);
        Assert.Equal(at, rb.Node.Position);

        rb.WakeUp();
        // Set again after waking, so the check doesn't depend on whether the speed from before the
        // sleep was kept.
        rb.Velocity = new Vector3(0, 0, 5);
        host.Steps(5);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Node.Position.Z > at.Z);
    }

    [Fact]
    public void Draw_pose_blends_the_last_two_steps_by_the_frame_fraction()
    {
        var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body("Box", Vector3.Zero);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10, 0, 0);
        host.Steps(3);
        float last = rb.Node.Position.X;

        // Half a step into the next one: drawn halfway between the previous step and the last.
        host.RunFrame(PhysicsFixture.Step * 0.5f);
        // At 10 m/s a step covers 0.2 m, so half a step behind the last pose is 0.1 m. The drawn
        // pose trails the simulated one, and game logic that needs the current position should
        // read the node instead.
        Assert.Equal(last - 0.1f, rb.DrawPose.Position.X, 3);

        rb.Interpolate = false;
        // Switching blending off takes effect without another frame: the drawn pose is then the
        // last step's own.
        Assert.Equal(last, rb.DrawPose.Position.X, 4);
    }

    [Fact]
    public void Two_identical_runs_end_in_identical_poses()
    {
        // Builds a complete world on each call, so nothing is handed from one run to the next on
        // purpose.
        static Vector3[] Run()
        {
            var host = PhysicsFixture.Host();
            PhysicsFixture.Ground();
            var list = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
                // Stacked with gaps of 0.1 m and shifted sideways, the spinning boxes fall onto
                // each other and produce many contacts, where a change in processing order would
                // show.
                var rb = PhysicsFixture.Body($"B{i}", new Vector3(i * 0.3f, 1 + (i * 1.1f), i * 0.2f));
                rb.AngularVelocity = new Vector3(i, 0, 1);
                list.Add(rb);
            }

            host.Seconds(3f);
            return list.Select(b => b.Node.Position).ToArray();
        }

        // Exact equality with no tolerance: state left over from the first run, or an unstable
        // order of bodies or contacts, could make this fail.
        Assert.Equal(Run(), Run());
    }
}
