namespace CoachRush.Engine.Input;

/// <summary>Reads a <see cref="PadControl"/> from the input state: buttons are 0 or 1, triggers and stick directions 0..1.</summary>
public static class PadControls
{
    /// <summary>How far a trigger or stick must travel to count as pressed.</summary>
    public const float PressPoint = 0.5f;

    public static bool IsStick(PadControl control) => control >= PadControl.LeftStickLeft;

    public static bool IsTrigger(PadControl control) => control is PadControl.LeftTrigger or PadControl.RightTrigger;

    /// <summary>How far the control is pressed now, without any dead zone.</summary>
    public static float Amount(InputState input, PadControl control) => Read(input, control, before: false);

    public static bool IsHeld(InputState input, PadControl control) => input.GamepadConnected && Amount(input, control) >= PressPoint;

    /// <summary>Pressed this frame and not the frame before.</summary>
    public static bool WentDown(InputState input, PadControl control) =>
        input.GamepadConnected && Read(input, control, before: false) >= PressPoint && Read(input, control, before: true) < PressPoint;

    private static float Read(InputState input, PadControl control, bool before)
    {
        if (control == PadControl.None)
        {
            return 0f;
        }

        if (AsButton(control) is { } button)
        {
            return (before ? input.WasHeld(button) : input.IsHeld(button)) ? 1f : 0f;
        }

        var (axis, sign) = AsAxis(control);
        float value = before ? input.AxisBefore(axis) : input.Axis(axis);
        return Math.Max(0f, value * sign);
    }

    private static GamepadButton? AsButton(PadControl control) => control switch
    {
        // The button controls are listed in the order of GamepadButton.
        >= PadControl.South and <= PadControl.DPadRight => (GamepadButton)(control - PadControl.South),
        _ => null,
    };

    private static (GamepadAxis Axis, float Sign) AsAxis(PadControl control) => control switch
    {
        PadControl.LeftTrigger => (GamepadAxis.LeftTrigger, 1f),
        PadControl.RightTrigger => (GamepadAxis.RightTrigger, 1f),
        PadControl.LeftStickLeft => (GamepadAxis.LeftX, -1f),
        PadControl.LeftStickRight => (GamepadAxis.LeftX, 1f),
        PadControl.LeftStickUp => (GamepadAxis.LeftY, -1f),
        PadControl.LeftStickDown => (GamepadAxis.LeftY, 1f),
        PadControl.RightStickLeft => (GamepadAxis.RightX, -1f),
        PadControl.RightStickRight => (GamepadAxis.RightX, 1f),
        PadControl.RightStickUp => (GamepadAxis.RightY, -1f),
        _ => (GamepadAxis.RightY, 1f),
    };
}
