using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>Shows the steering wheel or the left/right buttons, whichever the control mode asks for.</summary>
public class SteerControlsLayout : Component
{
    public Node? Wheel;
    public Node? Buttons;

    protected override void OnStart() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        bool wheel = MobileControls.ControlMode == MobileControls.WheelMode;
        Wheel.Alive()?.SetActive(wheel);
        Buttons.Alive()?.SetActive(!wheel);
    }
}
