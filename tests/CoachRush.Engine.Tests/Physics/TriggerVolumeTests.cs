using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Engine.Tests.Physics;

/// <summary>
/// Standing trigger volumes against bodies driving past them: the shape itself decides, not the box
/// around it, and volumes follow game code that moves them.
/// </summary>
public class TriggerVolumeTests
{
    private static readonly string[] PassedThrough = { "enter:Car", "exit:Car" };

    // The car drives diagonally along x + z = line. At 4.4 it crosses the bounds of a 4 m cube turned
    // 45 degrees (and of a 2 m ball) without touching the shape; at 0 it drives through the middle.
    [Theory]
    [InlineData("cube", 0f, true)]
    [InlineData("cube", 4.4f, false)]
    [InlineData("ball", 0f, true)]
    [InlineData("ball", 4.4f, false)]
    [InlineData("cube on an ignored layer", 0f, false)]
    public void A_car_driving_past_a_volume_is_reported_only_when_it_enters_the_shape(string volume, float line, bool entered)
    {
        var host = PhysicsFixture.Host();
        var gate = new Node("Gate") { Layer = volume.Contains("ignored", StringComparison.Ordinal) ? 9 : 0 };
        if (volume == "ball")
        {
            var ball = gate.AddComponent<SphereCollider>();
            ball.Radius = 2f;
            ball.IsTrigger = true;
        }
        else
        {
            gate.EulerAngles = new Vector3(0, 45f, 0);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 4, 4);
            box.IsTrigger = true;
        }

        host.Runtime.Physics.IgnoreLayerCollision(9, 3);
        var probe = gate.AddComponent<EventProbe>();
        var car = Car(host, new Vector3(-6f, 0, line + 6f), layer: 3);
        car.Velocity = new Vector3(5, 0, -5);
        host.Seconds(3f);

        Assert.Equal(entered ? PassedThrough : Array.Empty<string>(), probe.Events);
    }

    [Fact]
    public void A_volume_moved_by_game_code_reports_where_it_now_stands()
    {
        var host = PhysicsFixture.Host();
        var before = PhysicsFixture.StaticBox("Before", new Vector3(30f, 0, -60f), new Vector3(4, 4, 2), trigger: true);
        var gate = PhysicsFixture.StaticBox("Gate", new Vector3(0, 0, -50f), new Vector3(4, 4, 2), trigger: true);
        var probe = gate.Node.AddComponent<EventProbe>();
        var car = Car(host, Vector3.Zero);
        car.Velocity = new Vector3(0, 0, 10);
        host.Seconds(0.5f);

        // A volume made earlier goes: the ones after it must still be followed.
        before.Node.Destroy();
        host.Steps(1);

        // Into the road ahead of the car, then grown so it spans the road twice over.
        gate.Node.Position = new Vector3(0, 0, 20f);
        host.Seconds(2f);
        Assert.Equal(new[] { "enter:Car", "exit:Car" }, probe.Events);

        gate.Node.Position = new Vector3(6f, 0, 40f);
        gate.Node.LocalScale = new Vector3(8, 1, 1);
        host.Seconds(2f);
        Assert.Equal(new[] { "enter:Car", "exit:Car", "enter:Car", "exit:Car" }, probe.Events);
    }

    [Fact]
    public void Volumes_entered_in_one_step_are_reported_in_the_order_they_were_made_and_a_ray_meets_the_nearest()
    {
        var host = PhysicsFixture.Host();
        var names = new[] { "B", "A", "C" };
        var order = new List<string>();
        foreach (var name in names)
        {
            var gate = PhysicsFixture.StaticBox(name, new Vector3(0, 0, 10f), new Vector3(4, 4, 2), trigger: true);
            gate.Node.AddComponent<OrderProbe>().Heard = order;
        }

        var car = Car(host, Vector3.Zero);
        car.Velocity = new Vector3(0, 0, 10);
        host.Seconds(0.5f);
        Assert.Empty(order);
        host.Seconds(1f);
        Assert.Equal(new[] { "B", "A", "C" }, order);

        // The nearest volume stops a marker ray; the one it starts in does not.
        car.Node.Position = new Vector3(50f, 0, 0);
        host.Steps(1);
        var far = PhysicsFixture.StaticBox("Far", new Vector3(0, 0, 30f), new Vector3(4, 4, 2), trigger: true);
        Assert.Same(far, host.Runtime.Physics.RaycastIncludingTriggers(new Vector3(0, 0, 10f), Vector3.UnitZ, 100f)?.Collider);
        Assert.Equal("B", host.Runtime.Physics.RaycastIncludingTriggers(new Vector3(0, 0, 2f), Vector3.UnitZ, 100f)?.Node.Name);
        Assert.Null(host.Runtime.Physics.RaycastIncludingTriggers(new Vector3(0, 0, 12f), Vector3.UnitZ, 10f));
    }

    private static Rigidbody Car(Hosting.GameHost host, Vector3 at, int layer = 0)
    {
        var car = PhysicsFixture.Body("Car", at, layer: layer);
        car.UseGravity = false;
        host.Steps(1);
        return car;
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Heard { get; set; } = new();

        protected override void OnTriggerEntered(Collider other) => Heard.Add(Node.Name);
    }
}
