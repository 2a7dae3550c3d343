using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// The on-screen driving controls. The mode is a global setting: 0 = left/right buttons, 2 = steering wheel.
/// The widgets write steer, throttle and brake here; the bus controller reads them.
/// </summary>
public sealed class MobileControls : Component
{
    public const int ButtonsMode = 0;
    public const int WheelMode = 2;

    /// <summary>The control mode for the rest of the run.</summary>
    public static int ControlMode = WheelMode;

    public static MobileControls? Current;

    public float Steer;

    public float Throttle;

    public float Brake;

    public void SetMode(int mode) => ControlMode = mode;
}
