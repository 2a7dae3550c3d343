/*
 * Checks where a chase camera ends up relative to the bus it follows, by running engine frames and
 * reading the camera node's position and forward direction. A test opens a VehicleHost, builds the
 * nodes and the camera, sets Target or Race, and only then runs frames, because the camera is
 * placed during a frame. Where the bus stands at the origin facing +z, a place behind it has
 * negative Z, so −Z reads as the distance behind.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles;

public class ChaseCameraTests
{
    /// <summary>
    /// Returns the camera with neither Target nor Race set, so a test decides what it follows.
    /// </summary>
    private static ChaseCamera MakeCamera()
    {
        var n = new Node("Main Camera");
        n.AddComponent<Camera>();
        return n.AddComponent<ChaseCamera>();
    }

    [Fact]
    public void Sits_behind_and_above_the_target_looking_at_it()
    {
        using var v = new VehicleHost();
        var bus = new Node("Bus") { Position = new Vector3(10f, 0f, 20f), Rotation = EulerMath.FromEuler(0f, 90f, 0f) };
        var cam = MakeCamera();
        cam.Target = bus;

        // One frame is enough because a camera with a fresh target goes straight to its place
        // instead of gliding there.
        v.Host.RunFrame();

        // Facing +x, so behind is −x.
        var expected = new Vector3(10f - cam.Distance, cam.Height, 20f);
        Assert.True(Vector3.Distance(expected, cam.Node.Position) < 0.01f, cam.Node.Position.ToString());
        Assert.True(Vector3.Dot(cam.Node.Forward, Vector3.UnitX) > 0.9f);
        Assert.True(cam.Node.Forward.Y < 0f, "should look down at the bus");
    }

    [Fact]
    public void Swings_round_smoothly_when_the_target_turns()
    {
        using var v = new VehicleHost();
        var bus = new Node("Bus");
        var cam = MakeCamera();
        cam.Target = bus;
        v.Host.RunFrame();

        bus.Rotation = EulerMath.FromEuler(0f, 90f, 0f);
        v.Host.RunFrame();
        var oneFrame = cam.Node.Position;
        // 3 s is 150 frames of 0.02 s, enough for the swing to settle. The camera goes from Z =
        // −Distance round to X = −Distance, so a snap would already show Z near 0 in oneFrame.
        v.Run(3f);

        // One frame after the turn the camera has moved only part of the way round; later it is behind.
        Assert.True(oneFrame.Z < -cam.Distance * 0.8f, oneFrame.ToString());
        Assert.True(Vector3.Distance(new Vector3(-cam.Distance, cam.Height, 0f), cam.Node.Position) < 0.1f, cam.Node.Position.ToString());
    }

    [Fact]
    public void Takes_the_placed_bus_whenever_it_differs_and_keeps_its_target_otherwise()
    {
        using var v = new VehicleHost();
        var first = new Node("First");
        var placed = new Node("Placed") { Position = new Vector3(50f, 0f, 0f) };
        var cam = MakeCamera();
        cam.Target = first;
        var race = new TestRace();
        cam.Race = race;

        // The race has no bus yet, and that must leave the hand-set target alone.
        v.Host.RunFrame();
        Assert.Same(first, cam.Target);

        race.Bus = placed;
        v.Host.RunFrame();
        Assert.Same(placed, cam.Target);
        Assert.True(MathF.Abs(cam.Node.Position.X - 50f) < 0.01f, "cuts to a new target instead of gliding across");

        // A destroyed placed bus is no target: the camera stays on the one it has.
        cam.Target = first;
        // The race still refers to this node after it is destroyed, so Target was first set back
        // to show that it is not taken again.
        placed.Destroy();
        v.Host.RunFrame();
        Assert.Same(first, cam.Target);
    }

    [Theory]
    [InlineData(8f, true)]    // a shelter between the bus and the camera: the camera comes in short of it
    [InlineData(30f, false)]  // a wall beyond the camera changes nothing
    public void Comes_in_along_the_line_to_the_bus_when_something_solid_is_in_the_way(float wallBehind, bool pulledIn)
    {
        using var v = new VehicleHost();
        var wall = new Node("Wall") { Position = new Vector3(0f, 3f, -wallBehind) };
        // The box is 0.4 deep, so its near face is 0.2 closer than its centre: with the wall at 8,
        // the camera must stay within 7.8 of the bus.
        wall.AddComponent<CoachRush.Engine.Physics.BoxCollider>().Size = new Vector3(6f, 6f, 0.4f);
        var bus = new Node("Bus");
        var cam = MakeCamera();
        cam.Target = bus;
        v.Host.RunFrame();
        v.Host.RunFrame();

        float behind = -cam.Node.Position.Z;
        if (pulledIn)
        {
            Assert.InRange(behind, cam.MinDistance - 0.5f, wallBehind - 0.2f);
        }
        else
        {
            Assert.InRange(behind, cam.Distance - 0.6f, cam.Distance + 0.01f);
        }

        // Whatever the room, the camera still looks at the road ahead of the bus.
        Assert.True(cam.Node.Forward.Z > 0.8f, cam.Node.Forward.ToString());
    }

    [Fact]
    public void Views_go_round_and_looking_back_turns_the_camera_to_what_follows()
    {
        using var v = new VehicleHost();
        var bus = new Node("Bus");
        var cam = MakeCamera();
        cam.Target = bus;
        v.Host.RunFrame();
        float near = -cam.Node.Position.Z;

        cam.NextView();
        v.Host.RunFrame();
        float far = -cam.Node.Position.Z;
        cam.NextView();
        v.Host.RunFrame();
        var bonnet = cam.Node.Position;
        // The third step needs no frame, as ViewIndex is read directly. It wraps round to 0, so
        // the look-back check below runs from the first view.
        cam.NextView();

        Assert.True(far > near + 3f, $"far {far:F1} m is not further than near {near:F1} m");
        Assert.True(bonnet.Z > 0f && bonnet.Y > 2f, $"the bonnet view sits at {bonnet}");
        Assert.Equal(0, cam.ViewIndex);

        cam.LookBack = true;
        v.Host.RunFrame();
        Assert.True(cam.Node.Position.Z > 0f, "looking back, the camera is in front of the bus");
        Assert.True(cam.Node.Forward.Z < -0.8f, "and looks back along the road");
    }
}
