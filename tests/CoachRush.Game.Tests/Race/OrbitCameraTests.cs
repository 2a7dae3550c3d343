/*
 * Feeds made-up touches to a CameraMovementHandler and checks how it turns, tilts and zooms. Setup
 * builds a rig with a camera below it in an empty scene, and Touches then plays one frame of input
 * per call, so a gesture is a run of calls. The handler carries its state from frame to frame,
 * which makes the order of the calls matter: a drag has to begin before it can move.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Input;
using CoachRush.Engine.Render;

namespace CoachRush.Game.Tests.Race;

public class OrbitCameraTests
{
    /// <summary>
    /// The touch positions in the tests are worked out for this screen size. With a height of 600
    /// the middle two thirds run from 100 to 500, which is why 101 starts a drag and 99 does not.
    /// </summary>
    private const int W = 1200;
    private const int H = 600;

    private static (GameHost Host, CameraMovementHandler Rig, Camera Cam) Setup()
    {
        var host = GameScenario.Game().Start();

        // A scene of its own: the start scene moves on to the menu, whose pages would take the touches.
        host.Runtime.Scenes.Register("OrbitCameraRig", 99, _ => { });
        host.Runtime.Scenes.Load("OrbitCameraRig");
        host.RunFrame();
        host.Runtime.Render.ScreenWidth = W;
        host.Runtime.Render.ScreenHeight = H;
        // The starting pitch of 30 lies inside the 10 to 80 range that the pitch test checks.
        var rig = new Node("Rig") { EulerAngles = new Vector3(30, 0, 0) };
        var handler = rig.AddComponent<CameraMovementHandler>();
        var camNode = new Node("Cam");
        camNode.SetParent(rig);
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // Gives the new components a frame before a test sends them touches.
        host.RunFrame();
        return (host, handler, cam);
    }

    /// <summary>
    /// Replaces the whole set of touches and runs one frame. Calling it with no touches means that
    /// the fingers have been lifted.
    /// </summary>
    private static void Touches(GameHost host, params Touch[] touches)
    {
        host.Runtime.Input.SetTouches(touches);
        host.RunFrame();
    }

    private static Touch T(int id, float x, float y, TouchPhase phase, float dx = 0, float dy = 0) =>
        new(id, new Vector2(x, y), new Vector2(dx, dy), phase);

    [Theory]
    [InlineData(300f, true)]
    [InlineData(101f, true)]
    [InlineData(99f, false)]
    [InlineData(550f, false)]
    public void Drags_start_only_inside_the_middle_two_thirds(float y, bool starts)
    {
        var (host, rig, _) = Setup();
        Touches(host, T(0, 600, y, TouchPhase.Began));
        Assert.Equal(starts, rig.isSingleTouchEnabled);
        Touches(host, T(0, 700, y, TouchPhase.Moved, 100));
        Assert.Equal(starts, rig.xOffset != 0f);
    }

    [Fact]
    public void Pitch_stays_within_its_limits_however_far_the_finger_drags()
    {
        var (host, rig, _) = Setup();
        Touches(host, T(0, 600, 140, TouchPhase.Began));
        for (int i = 0; i < 60; i++)
        {
            Touches(host, T(0, 600, 140 + (i * 7), TouchPhase.Moved));
            // The extra 0.01 at both ends allows for float rounding at the limits of 10 and 80.
            Assert.InRange(rig.Node.EulerAngles.X, 9.99f, 80.01f);
        }

        for (int i = 0; i < 60; i++)
        {
            Touches(host, T(0, 600, 490 - (i * 6), TouchPhase.Moved));
            Assert.InRange(rig.Node.EulerAngles.X, 9.99f, 80.01f);
        }
    }

    [Fact]
    public void Pinching_zooms_within_the_field_of_view_limits()
    {
        var (host, rig, cam) = Setup();
        for (int i = 0; i < 50; i++)
        {
            // Fingers moving together widen the view.
            Touches(host, T(0, 300 + (i * 4), 300, TouchPhase.Moved, 4), T(1, 900 - (i * 4), 300, TouchPhase.Moved, -4));
            Assert.InRange(cam.FieldOfView, 25f, 75f);
        }

        Assert.Equal(75f, cam.FieldOfView, 2);
        // Zooming in has further to go, 50 degrees from 75 down to 25 against 15 on the way out,
        // so it gets more frames. The gap between the fingers grows from 200 to 832 pixels.
        for (int i = 0; i < 80; i++)
        {
            Touches(host, T(0, 500 - (i * 4), 300, TouchPhase.Moved, -4), T(1, 700 + (i * 4), 300, TouchPhase.Moved, 4));
            Assert.InRange(cam.FieldOfView, 25f, 75f);
        }

        Assert.Equal(25f, cam.FieldOfView, 2);
        Assert.Equal(rig.fieldOfView, cam.FieldOfView);
    }

    [Fact]
    public void Three_fingers_stop_drag_and_pinch_and_the_turn_glides_out()
    {
        var (host, rig, _) = Setup();
        Touches(host, T(0, 600, 300, TouchPhase.Began));
        Touches(host, T(0, 700, 300, TouchPhase.Moved, 100));
        float offset = rig.xOffset;
        Assert.NotEqual(0f, offset);

        // The first finger is still down but reports no movement, so the offset can only fade in
        // this frame.
        Touches(host, T(0, 700, 300, TouchPhase.Moved), T(1, 300, 300, TouchPhase.Began), T(2, 900, 300, TouchPhase.Began));
        Assert.False(rig.isSingleTouchEnabled);
        Assert.False(rig.isMultiTouchEnabled);
        // The offset keeps 95 percent of itself per frame: 2 would become 1.9 here and 1.805 after
        // the next frame, when no finger is left.
        Assert.Equal(offset * 0.95f, rig.xOffset, 4);
        Touches(host);
        Assert.Equal(offset * 0.95f * 0.95f, rig.xOffset, 4);
    }

    [Fact]
    public void Static_mode_ignores_touches()
    {
        var (host, rig, _) = Setup();
        rig.CameraMode = CAMERA_MODE.Static;
        Touches(host, T(0, 600, 300, TouchPhase.Began));
        Touches(host, T(0, 800, 300, TouchPhase.Moved, 200));
        Assert.False(rig.isSingleTouchEnabled);
        Assert.Equal(0f, rig.xOffset);
        // The mode does not affect registration: a static rig is still the one that Instance
        // returns.
        Assert.Same(rig, CameraMovementHandler.Instance);
    }
}
