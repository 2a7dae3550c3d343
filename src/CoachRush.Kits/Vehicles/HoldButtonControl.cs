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

    public void OnPointerDown(PointerEvent e) => (fingers ??= new()).Add(e.PointerId);

    public void OnPointerUp(PointerEvent e) => fingers?.Remove(e.PointerId);

    public void OnDrag(PointerEvent e) { }

    /// <summary>Lets go, whatever holds it.</summary>
    public void Let() => fingers?.Clear();

    protected override void OnActivated() => MobileControls.WidgetsChanged();

    protected override void OnDeactivated()
    {
        Let();
        MobileControls.WidgetsChanged();
    }
}
