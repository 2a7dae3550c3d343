using CoachRush.Engine.Input;

namespace CoachRush.Kits.Vehicles;

/// <summary>Which keys and which gamepad control drive the bus; the game hands in its player's own choice.</summary>
public interface IDriveControls
{
    /// <summary>Whether a key bound to the action is held.</summary>
    bool KeyHeld(InputState input, DriveAction action);

    /// <summary>The gamepad control bound to the action.</summary>
    PadControl Pad(DriveAction action);
}
