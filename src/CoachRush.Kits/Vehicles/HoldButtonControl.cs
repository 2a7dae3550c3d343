using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// An on-screen button that acts while held: steer left or right, throttle or brake. Put it on a widget
/// that takes presses (an Image) under the node carrying <see cref="MobileControls"/>.
/// </summary>
public sealed class HoldButtonControl : Component, IPointerHandler
{
    public HoldRole Role;

    /// <summary>Fingers on the button: two fingers on one pedal release it only when both are lifted.</summary>
    [NotCopied]
    private HashSet<int>? fingers;

    public bool IsHeld => IsActiveAndEnabled && fingers is { Count: > 0 };

    /// <summary>Size of the button while it is down, against its size at rest.</summary>
    public float PressedScale = 0.88f;

    [NotCopied]
    private bool shownDown;

    /// <summary>Whether the button looks pressed: held here, or its job done by a key or the gamepad.</summary>
    public bool LooksPressed => IsHeld || (MobileControls.For(Node) is { } c && Asks(c.Shown));

    private bool Asks(DriverInput d) => Role switch
    {
        HoldRole.Throttle => d.Throttle > 0.5f,
        HoldRole.Brake => d.Brake > 0.5f,
        HoldRole.Left => d.Steer < -0.3f,
        HoldRole.Right => d.Steer > 0.3f,
        _ => false,
    };

    public void OnPointerDown(PointerEvent e) => (fingers ??= new()).Add(e.PointerId);

    public void OnPointerUp(PointerEvent e) => fingers?.Remove(e.PointerId);

    public void OnDrag(PointerEvent e) { }

    /// <summary>Lets go, whatever holds it.</summary>
    public void Let() => fingers?.Clear();

    protected override void OnActivated() => MobileControls.WidgetsChanged();

    protected override void OnDeactivated()
    {
        Let();
        Show(false);
        MobileControls.WidgetsChanged();
    }

    protected override void OnFrame() => Show(LooksPressed);

    private void Show(bool down)
    {
        if (down == shownDown)
        {
            return;
        }

        shownDown = down;
        float s = down ? PressedScale : 1f;
        Node.LocalScale = new Vector3(s, s, 1f);
    }
}
