/*
 * Runs small scenes through a physics host and checks which trigger and contact events each object
 * receives, and which layer pairs collide. Each test builds a fresh host, places ground, boxes and
 * bodies with the fixture, hangs an EventProbe on the nodes of interest, then advances time in
 * steps or seconds. A probe's event list keeps growing for the whole test, so a second pass or a
 * second landing is checked against the full history. The probes record names as "enter:", "exit:"
 * or "contact:" followed by the other side's node name.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Engine.Tests.Physics;

public class TriggerAndContactTests
{
    [Fact]
    public void Trigger_reports_one_enter_and_one_exit_per_pass_and_never_pushes()
    {
        var host = PhysicsFixture.Host();
        var gate = PhysicsFixture.StaticBox("Gate", new Vector3(0, 0, 10), new Vector3(4, 4, 2), trigger: true);
        var gateProbe = gate.Node.AddComponent<EventProbe>();
        // A bus of two boxes, front and back, enters as one.
        var rb = PhysicsFixture.Body("Bus", Vector3.Zero);
        // There is no ground here, so without gravity the bus keeps to the straight line through
        // the gate and its velocity stays comparable at the end.
        rb.UseGravity = false;
        var rear = new Node("Rear");
        rear.SetParent(rb.Node, keepWorldPose: false);
        rear.LocalPosition = new Vector3(0, 0, -1.5f);
        rear.AddComponent<BoxCollider>();
        var busProbe = rb.Node.AddComponent<EventProbe>();
        host.Steps(1);

        rb.Velocity = new Vector3(0, 0, 10);
        // At 10 units per second the bus travels 20 units, from z 0 to z 20. The gate spans z 9 to
        // 11, so the rear box, 1.5 behind, is through as well before the events are read.
        host.Seconds(2f);

        Assert.Equal(new[] { "enter:Bus", "exit:Bus" }, gateProbe.Events);
        Assert.Equal(new[] { "enter:Gate", "exit:Gate" }, busProbe.Events);
        // An unchanged velocity is the proof that the trigger applied no push; the events alone
        // would not show it.
        Assert.Equal(10f, rb.Velocity.Z, 3);
        Assert.Equal(0f, rb.Velocity.X, 3);

        // Back through it: a second entry is a second report, led by the rear box this time.
        rb.Velocity = new Vector3(0, 0, -10);
        host.Seconds(2f);
        // The event carries the node of the collider that entered first, so the name changes to
        // Rear on the way back.
        Assert.Equal(new[] { "enter:Bus", "exit:Bus", "enter:Rear", "exit:Rear" }, gateProbe.Events);
        // Whichever box led, BodyNode is the bus, and that is what a listener should compare to
        // recognise the vehicle.
        Assert.All(gateProbe.Others, c => Assert.Same(rb.Node, c.BodyNode));
    }

    [Fact]
    public void Body_resting_inside_a_trigger_stays_entered_and_a_disabled_trigger_reports_nothing()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        // The pad fills y 0 to 1, exactly the space a unit box takes when it rests on the ground,
        // so the box ends up wholly inside it.
        var pad = PhysicsFixture.StaticBox("Pad", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6), trigger: true);
        var probe = pad.Node.AddComponent<EventProbe>();
        // Off has the same place and size as Pad, which leaves Enabled as the only difference
        // between the two results.
        var off = PhysicsFixture.StaticBox("Off", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 6), trigger: true);
        off.Enabled = false;
        var offProbe = off.Node.AddComponent<EventProbe>();
        PhysicsFixture.Body("Box", new Vector3(0, 2, 0));

        // Long enough for the box to land, rest and fall asleep in the pad.
        host.Seconds(5f);

        // One enter and nothing more: staying inside does not repeat it, and falling asleep does
        // not count as leaving.
        Assert.Equal(new[] { "enter:Box" }, probe.Events);
        Assert.Empty(offProbe.Events);
    }

    [Fact]
    public void Contact_begin_names_the_other_object_once_per_new_contact()
    {
        var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground();
        var groundProbe = ground.Node.AddComponent<EventProbe>();
        var rb = PhysicsFixture.Body("Crate", new Vector3(0, 1.5f, 0));
        var probe = rb.Node.AddComponent<EventProbe>();

        host.Seconds(3f);
        Assert.Equal(new[] { "contact:Ground" }, probe.Events);
        Assert.Equal(new[] { "contact:Crate" }, groundProbe.Events);
        Assert.Same(ground, probe.Contacts[0].OtherCollider);
        // The normal points from the other object towards the one that is told, so the crate sees
        // it pointing up.
        Assert.True(probe.Contacts[0].Normal.Y > 0.9f, $"normal {probe.Contacts[0].Normal} should point from the ground to the crate");
        Assert.InRange(probe.Contacts[0].Point.Y, -0.1f, 0.1f);

        // Lifted clear and dropped again: a new contact.
        rb.Node.Position = new Vector3(0, 3, 0);
        host.Seconds(3f);
        Assert.Equal(new[] { "contact:Ground", "contact:Ground" }, probe.Events);
    }

    /// <summary>
    /// The cases lie on both sides of ContactGraceSteps and are derived from it, so they move along
    /// when the constant changes. A gap two steps short of it still counts as the same contact, and
    /// one five steps past it as a new one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(PhysicsWorld.ContactGraceSteps - 2, 1)]
    [InlineData(PhysicsWorld.ContactGraceSteps + 5, 2)]
    [InlineData(50, 2)]
    public void A_pair_apart_for_less_than_the_grace_touches_again_as_the_same_contact(int stepsApart, int contacts)
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var rb = PhysicsFixture.Body("Crate", new Vector3(0, 0.5f, 0));
        var probe = rb.Node.AddComponent<EventProbe>();
        host.Seconds(0.5f);
        Assert.Equal(new[] { "contact:Ground" }, probe.Events);

        // Held clear of the ground for a number of steps, then set down again.
        for (int i = 0; i < stepsApart; i++)
        {
            // Position and velocity are set again before every step, because gravity would
            // otherwise pull the crate down during the gap.
            rb.Node.Position = new Vector3(0, 3f, 0);
            rb.Velocity = Vector3.Zero;
            host.Steps(1);
        }

        // At 0.5 the crate's underside is level with the ground, so no falling time is added to
        // the counted gap.
        rb.Node.Position = new Vector3(0, 0.5f, 0);
        rb.Velocity = Vector3.Zero;
        host.Seconds(0.5f);
        Assert.Equal(contacts, probe.Events.Count);
    }

    [Fact]
    public void Two_moving_bodies_meeting_each_hear_of_the_other_once()
    {
        var host = PhysicsFixture.Host();
        var a = PhysicsFixture.Body("Bus", new Vector3(0, 0, -2));
        var b = PhysicsFixture.Body("Car", new Vector3(0, 0, 2));
        a.UseGravity = false;
        b.UseGravity = false;
        var pa = a.Node.AddComponent<EventProbe>();
        var pb = b.Node.AddComponent<EventProbe>();
        host.Steps(1);

        a.Velocity = new Vector3(0, 0, 3);
        b.Velocity = new Vector3(0, 0, -3);
        // The facing sides start 3 apart and close at 6 units per second, so they meet after about
        // half a second, and the remaining second would reveal repeated reports.
        host.Seconds(1.5f);

        Assert.Equal(new[] { "contact:Car" }, pa.Events);
        Assert.Equal(new[] { "contact:Bus" }, pb.Events);
        Assert.True(pa.Contacts[0].Normal.Z < -0.9f, $"the bus is pushed back, normal {pa.Contacts[0].Normal}");
        // Relative velocity is the bus's own minus the car's: 3 - (-3) = 6. The value must be the
        // one from before the impact, as the collision itself takes the closing speed away.
        Assert.True(pa.Contacts[0].RelativeVelocity.Z > 5f, $"closing speed {pa.Contacts[0].RelativeVelocity}");
    }

    [Fact]
    public void Contact_of_a_child_collider_reaches_the_body_node_and_the_collider_node()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground();
        var bus = new Node("Bus") { Position = new Vector3(0, 2, 0) };
        // The body's node has no collider of its own; the only box is on the child, so the two
        // probes listen at different nodes.
        bus.AddComponent<Rigidbody>();
        var busProbe = bus.AddComponent<EventProbe>();
        var shell = new Node("Shell");
        shell.SetParent(bus, keepWorldPose: false);
        shell.AddComponent<BoxCollider>();
        var shellProbe = shell.AddComponent<EventProbe>();

        host.Seconds(2f);
        Assert.Equal(new[] { "contact:Ground" }, busProbe.Events);
        Assert.Equal(new[] { "contact:Ground" }, shellProbe.Events);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Ignored_layer_pair_passes_through(bool ignore, bool rests)
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(layer: 8);
        var rb = PhysicsFixture.Body("Box", new Vector3(0, 1, 0), layer: 14);
        // This is called in both cases, so passing false is also shown to leave the pair
        // colliding.
        host.Runtime.Physics.IgnoreLayerCollision(8, 14, ignore);
        host.Seconds(1f);

        // A box that passes through falls nearly 5 units in the second and ends far below zero,
        // while a resting one stays near 0.5.
        Assert.Equal(rests, rb.Node.Position.Y > 0f);
        // The layers are asked in swapped order, since the setting belongs to the pair and not to
        // a direction.
        Assert.Equal(ignore, host.Runtime.Physics.IsLayerCollisionIgnored(14, 8));
    }

    [Fact]
    public void Layer_switch_takes_effect_at_once_on_a_resting_body()
    {
        var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(layer: 8);
        var rb = PhysicsFixture.Body("Box", new Vector3(0, 0.5f, 0), layer: 13);
        host.Seconds(3f);
        Assert.InRange(rb.Node.Position.Y, 0.45f, 0.55f);

        // The box must be asleep here, or the test would not show that the layer change also
        // reaches a body that has stopped moving.
        Assert.True(rb.IsSleeping);
        host.Runtime.Physics.IgnoreLayerCollision(13, 8);
        host.Seconds(0.5f);
        Assert.True(rb.Node.Position.Y < 0f, $"box at {rb.Node.Position} should have dropped through the ground");
    }

    [Fact]
    public void Layer_numbers_outside_0_to_31_are_refused()
    {
        var host = PhysicsFixture.Host();
        // 32 is the first number past the end and -1 the first before the start; the two calls
        // also put the bad number in different arguments.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Physics.IsLayerCollisionIgnored(0, -1));
    }
}
