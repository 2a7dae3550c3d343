using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// An on-screen steering wheel: press on it and drag round its centre to turn, and it springs back to
/// straight when let go. Put it on a round widget (an Image) under the node carrying
/// <see cref="MobileControls"/>; the widget's node turns with the wheel.
/// </summary>
public sealed class SteeringWheelControl : Component, IPointerHandler
{
    /// <summary>Wheel turn for full lock, degrees each way.</summary>
    public float MaxAngle = 180f;

    /// <summary>Degrees per second the wheel springs back at when let go.</summary>
    public float ReturnSpeed = 540f;

    [NotCopied]
    private int finger = int.MinValue;

    [NotCopied]
    private float lastPointerAngle;

    /// <summary>Clockwise turn of the wheel in degrees (positive steers right).</summary>
    public float Angle { get; private set; }

    public bool IsHeld => finger != int.MinValue;

    /// <summary>−1 (full left) .. 1 (full right).</summary>
    public float Value => MaxAngle > 0f ? Math.Clamp(Angle / MaxAngle, -1f, 1f) : 0f;

    public void OnPointerDown(PointerEvent e)
    {
        if (IsHeld)
        {
            return;
        }

        finger = e.PointerId;
        lastPointerAngle = PointerAngle(e.CanvasPosition);
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId != finger)
        {
            return;
        }

        float now = PointerAngle(e.CanvasPosition);
        // Wrapped to ±180 so that crossing the angle seam does not spin the wheel a full turn.
        float delta = now - lastPointerAngle;
        delta -= 360f * MathF.Round(delta / 360f);
        lastPointerAngle = now;
        Angle = Math.Clamp(Angle + delta, -MaxAngle, MaxAngle);
        Show();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (e.PointerId == finger)
        {
            finger = int.MinValue;
        }
    }

    /// <summary>Straight ahead at once, and let go.</summary>
    public void Centre()
    {
        finger = int.MinValue;
        Angle = 0f;
        Show();
    }

    protected override void OnActivated() => MobileControls.WidgetsChanged();

    protected override void OnDeactivated()
    {
        Centre();
        MobileControls.WidgetsChanged();
    }

    protected override void OnFrame()
    {
        if (!IsHeld && Angle != 0f)
        {
            // Real time: the wheel comes back even while the race is paused under it.
            float step = ReturnSpeed * Runtime.Clock.UnscaledDeltaTime;
            Angle = MathF.Abs(Angle) <= step ? 0f : Angle - (MathF.Sign(Angle) * step);
        }

        Show();
    }

    /// <summary>Clockwise angle of a canvas point round the wheel's centre, degrees (canvas y is up).</summary>
    private float PointerAngle(Vector2 canvas)
    {
        var centre = GetComponent<Widget>() is { } w ? w.CanvasRect.Center : Vector2.Zero;
        var d = canvas - centre;
        return MathF.Atan2(d.X, d.Y) * EulerMath.Rad2Deg;
    }

    /// <summary>
    /// Turns the picture: with the wheel in hand, as far as the hand turned it; else as far as the bus is
    /// steered by the keys or the gamepad, so the wheel shows what the front wheels are asked to do.
    /// </summary>
    private void Show()
    {
        float shown = Angle;
        if (!IsHeld && MobileControls.For(Node) is { } c && MathF.Abs(c.Shown.Steer * MaxAngle) > MathF.Abs(shown))
        {
            shown = c.Shown.Steer * MaxAngle;
        }

        // Canvas z rotation turns anticlockwise, the wheel's angle is clockwise.
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -shown * EulerMath.Deg2Rad);
    }
}
