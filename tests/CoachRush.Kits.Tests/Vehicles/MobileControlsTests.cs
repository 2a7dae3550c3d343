/*
 * Tests the on-screen steering wheel and hold buttons by feeding touches to the engine and reading
 * Steer, Throttle and Brake from MobileControls. BuildHud lays out a canvas with a wheel group, a
 * buttons group and two pedals that belong to neither group, and Fingers then plays one frame of
 * touches at those places. The control mode is static and outlives a set of controls, so the tests
 * rely on VehicleHost putting it back to the wheel mode. The host must therefore be created before
 * BuildHud.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tests.Vehicles.Support;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles;

/// <summary>The on-screen controls driven through the engine's pointer routing, with fingers as touches.</summary>
public class MobileControlsTests
{
    // Screen is 1920×1080 pixels, so canvas units equal pixels with y flipped.
    private static readonly Vector2 WheelCentre = new(400f, 700f);
    /// <summary>
    /// The wheel's square is 300 wide and reaches down to y 850, so a touch on either button's
    /// centre at y 900 falls outside it.
    /// </summary>
    private static readonly Vector2 LeftButton = new(200f, 900f);
    private static readonly Vector2 RightButton = new(500f, 900f);
    private static readonly Vector2 Throttle = new(1750f, 850f);
    private static readonly Vector2 Brake = new(1550f, 850f);

    private sealed record Hud(MobileControls Controls, SteeringWheelControl Wheel, Node WheelGroup, Node ButtonsGroup);

    /// <summary>
    /// Builds the tree from the canvas down. The pedals hang from the root rather than from a mode
    /// group, so they stay usable in both modes.
    /// </summary>
    private static Hud BuildHud()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var root = new Node("Controlls");
        root.SetParent(canvas, false);
        root.AddComponent<Widget>().Stretch();
        var controls = root.AddComponent<MobileControls>();

        var wheelGroup = Group(root, "WheelMode");
        var wheel = Place(wheelGroup, "Wheel", WheelCentre, 300f).AddComponent<SteeringWheelControl>();
        var buttons = Group(root, "ButtonsMode");
        Place(buttons, "Left", LeftButton, 160f).AddComponent<HoldButtonControl>().Role = HoldRole.Left;
        Place(buttons, "Right", RightButton, 160f).AddComponent<HoldButtonControl>().Role = HoldRole.Right;
        Place(root, "Throttle", Throttle, 160f).AddComponent<HoldButtonControl>().Role = HoldRole.Throttle;
        Place(root, "Brake", Brake, 160f).AddComponent<HoldButtonControl>().Role = HoldRole.Brake;
        controls.WheelGroup = wheelGroup;
        controls.ButtonsGroup = buttons;
        // Passes the static mode back in, so a mode chosen on earlier controls is kept. Both
        // groups must be assigned by now, because this call shows one and hides the other.
        controls.SetMode(MobileControls.ControlMode);
        return new Hud(controls, wheel, wheelGroup, buttons);
    }

    /// <summary>
    /// The group is stretched over its parent so that positions inside it are measured from the
    /// same corner as positions on the root.
    /// </summary>
    private static Node Group(Node parent, string name)
    {
        var n = new Node(name);
        n.SetParent(parent, false);
        n.AddComponent<Widget>().Stretch();
        return n;
    }

    /// <summary>
    /// Takes the centre in screen pixels, with y running down, and turns it into canvas units, with
    /// y running up.
    /// </summary>
    private static Node Place(Node parent, string name, Vector2 screen, float size)
    {
        var n = new Node(name);
        n.SetParent(parent, false);
        var img = n.AddComponent<Image>();
        // With both anchors at zero, the position counts from the lower left corner. The wheel at
        // screen (400, 700) lands at (400, 380).
        img.AnchorMin = img.AnchorMax = Vector2.Zero;
        img.Size = new Vector2(size, size);
        img.AnchoredPosition = new Vector2(screen.X, 1080f - screen.Y);
        return n;
    }

    /// <summary>
    /// Plays one frame with exactly these touches. A finger that stays down has to be passed again
    /// as Stationary or Moved, and a call with no touches means that no finger is on the screen.
    /// </summary>
    private static void Fingers(VehicleHost v, params Touch[] touches)
    {
        v.Host.Runtime.Input.SetTouches(touches);
        v.Host.RunFrame();
    }

    [Fact]
    public void Dragging_the_wheel_clockwise_steers_right_and_it_springs_back_when_let_go()
    {
        using var v = new VehicleHost();
        var hud = BuildHud();
        var top = WheelCentre + new Vector2(0f, -120f);
        var right = WheelCentre + new Vector2(120f, 0f);

        // Seen from the wheel's centre, going from the top to the right is a quarter turn
        // clockwise. 90° reads as half steer, which puts full lock at 180° for a linear wheel.
        Fingers(v, new Touch(1, top, Vector2.Zero, TouchPhase.Began));
        Fingers(v, new Touch(1, right, right - top, TouchPhase.Moved));

        Assert.Equal(90f, hud.Wheel.Angle, 1);
        Assert.Equal(0.5f, hud.Controls.Steer, 2);

        Fingers(v, new Touch(1, right, Vector2.Zero, TouchPhase.Ended));
        Fingers(v);
        // The spring gets 25 frames, and the checks below want exactly 0, so it has to land on the
        // centre and not just come close to it.
        v.Run(0.5f);

        Assert.Equal(0f, hud.Wheel.Angle);
        Assert.Equal(0f, hud.Controls.Steer);
    }

    [Fact]
    public void Wheel_turns_only_to_full_lock_however_far_it_is_wound()
    {
        using var v = new VehicleHost();
        var hud = BuildHud();
        var p = WheelCentre + new Vector2(0f, -120f);
        Fingers(v, new Touch(1, p, Vector2.Zero, TouchPhase.Began));
        // Three quarter turns anticlockwise, past the seam of the angle.
        for (int i = 1; i <= 27; i++)
        {
            // The angle is measured from the top, so step 9 is −90° at the wheel's left edge and
            // step 27 is −270°. Steps of 10° keep the direction of turning clear when the angle
            // wraps.
            float a = -i * 10f * MathF.PI / 180f;
            var next = WheelCentre + new Vector2(120f * MathF.Sin(a), -120f * MathF.Cos(a));
            Fingers(v, new Touch(1, next, next - p, TouchPhase.Moved));
            // Keeps the next touch's delta equal to one step of movement.
            p = next;
        }

        Assert.Equal(-hud.Wheel.MaxAngle, hud.Wheel.Angle, 1);
        Assert.Equal(-1f, hud.Controls.Steer);
    }

    [Fact]
    public void Throttle_and_wheel_work_with_two_fingers_at_once()
    {
        using var v = new VehicleHost();
        var hud = BuildHud();
        var top = WheelCentre + new Vector2(0f, -120f);
        var left = WheelCentre + new Vector2(-120f, 0f);

        Fingers(v, new Touch(1, Throttle, Vector2.Zero, TouchPhase.Began), new Touch(2, top, Vector2.Zero, TouchPhase.Began));
        // A quarter turn to the left is about −0.5 steer, so −0.4 leaves some slack. The throttle
        // finger is repeated, as it must stay held while the other one moves.
        Fingers(v, new Touch(1, Throttle, Vector2.Zero, TouchPhase.Stationary), new Touch(2, left, left - top, TouchPhase.Moved));

        Assert.Equal(1f, hud.Controls.Throttle);
        Assert.Equal(0f, hud.Controls.Brake);
        Assert.True(hud.Controls.Steer < -0.4f);

        // Only the throttle finger lifts, and the pedal must read 0 in that same frame.
        Fingers(v, new Touch(1, Throttle, Vector2.Zero, TouchPhase.Ended), new Touch(2, left, Vector2.Zero, TouchPhase.Stationary));
        Assert.Equal(0f, hud.Controls.Throttle);
    }

    [Theory]
    [InlineData(HoldRole.Left, -1f, 0f, 0f)]
    [InlineData(HoldRole.Right, 1f, 0f, 0f)]
    [InlineData(HoldRole.Throttle, 0f, 1f, 0f)]
    [InlineData(HoldRole.Brake, 0f, 0f, 1f)]
    public void Buttons_mode_holds_act_while_pressed(HoldRole role, float steer, float throttle, float brake)
    {
        using var v = new VehicleHost();
        var hud = BuildHud();
        // The left and right buttons are hidden in wheel mode, so the mode is switched before they
        // are touched.
        hud.Controls.SetMode(MobileControls.ButtonsMode);
        var at = role switch
        {
            HoldRole.Left => LeftButton,
            HoldRole.Right => RightButton,
            HoldRole.Throttle => Throttle,
            _ => Brake,
        };

        Fingers(v, new Touch(3, at, Vector2.Zero, TouchPhase.Began));
        Assert.Equal((steer, throttle, brake), (hud.Controls.Steer, hud.Controls.Throttle, hud.Controls.Brake));

        Fingers(v, new Touch(3, at, Vector2.Zero, TouchPhase.Ended));
        Fingers(v);
        Assert.Equal((0f, 0f, 0f), (hud.Controls.Steer, hud.Controls.Throttle, hud.Controls.Brake));
    }

    [Fact]
    public void Mode_is_global_shows_the_matching_widgets_and_carries_into_the_next_controls()
    {
        using var v = new VehicleHost();
        var hud = BuildHud();
        Assert.True(hud.WheelGroup.ActiveSelf);
        Assert.False(hud.ButtonsGroup.ActiveSelf);

        hud.Controls.SetMode(MobileControls.ButtonsMode);
        Assert.Equal(MobileControls.ButtonsMode, MobileControls.ControlMode);
        Assert.False(hud.WheelGroup.ActiveSelf);
        Assert.True(hud.ButtonsGroup.ActiveSelf);

        // A new race's controls start in the mode chosen before.
        hud.Controls.Node.Root.Destroy();
        // Root is the canvas, so the whole tree has been destroyed. A frame passes before the next
        // set is built, and Current must then be the new controls.
        v.Host.RunFrame();
        var next = BuildHud();
        Assert.False(next.WheelGroup.ActiveSelf);
        Assert.True(next.ButtonsGroup.ActiveSelf);
        Assert.Same(next.Controls, MobileControls.Current);
    }

    [Fact]
    public void Hiding_the_controls_lets_go_of_everything_held()
    {
        using var v = new VehicleHost();
        var hud = BuildHud();
        var top = WheelCentre + new Vector2(0f, -120f);
        var right = WheelCentre + new Vector2(120f, 0f);
        Fingers(v, new Touch(1, Throttle, Vector2.Zero, TouchPhase.Began), new Touch(2, top, Vector2.Zero, TouchPhase.Began));
        Fingers(v, new Touch(1, Throttle, Vector2.Zero, TouchPhase.Stationary), new Touch(2, right, right - top, TouchPhase.Moved));

        // No Ended touch is sent, so switching the node off and on is what has to release the
        // holds. The wheel must be at 0 after a single frame, without the time to spring back.
        hud.Controls.Node.SetActive(false);
        hud.Controls.Node.SetActive(true);
        v.Host.RunFrame();

        Assert.Equal((0f, 0f), (hud.Controls.Throttle, hud.Controls.Steer));
        Assert.Equal(0f, hud.Wheel.Angle);
    }
}
