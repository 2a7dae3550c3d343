namespace CoachRush.Engine.Input;

/// <summary>
/// One control of a gamepad that an action can be bound to: a button, a trigger, or one direction of a
/// stick. New controls go at the end, so saved bindings keep their meaning.
/// </summary>
public enum PadControl
{
    None,
    South,
    East,
    West,
    North,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftTrigger,
    RightTrigger,
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
}
