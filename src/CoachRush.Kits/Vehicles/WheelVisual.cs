using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Makes a wheel's mesh follow its wheel collider: down with the suspension, round with the steering and
/// spinning as it rolls. Sits on a child of the wheel's node; the mesh's axis is its own y (a cylinder
/// standing up), laid on its side here unless <see cref="LayOnSide"/> is off.
/// </summary>
public sealed class WheelVisual : Component
{
    /// <summary>Turn the mesh onto its side here; off when a child of the mesh is already laid on its side.</summary>
    public bool LayOnSide = true;

    [NotCopied]
    private WheelCollider? wheel;

    protected override void OnLateFrame()
    {
        wheel = wheel.Alive() ?? Node.Parent?.GetComponent<WheelCollider>();
        if (wheel is null || Node.Parent is not { } hub)
        {
            return;
        }

        Node.LocalPosition = hub.WorldToLocalPoint(wheel.DrawPosition);
        Node.LocalRotation = EulerMath.FromEuler(wheel.SpinAngle, wheel.SteerAngle, LayOnSide ? 90f : 0f);
    }
}
