/*
 * Supplies the default bindings that PlayerInput falls back on when its caller passes no controls;
 * it holds no state, so one shared instance serves.
 */
using CoachRush.Engine.Input;

namespace CoachRush.Kits.Vehicles;

/// <summary>Arrows and WASD; the left stick steers, the right trigger drives, the left trigger brakes and reverses.</summary>
public sealed class StandardDriveControls : IDriveControls
{
    public static readonly StandardDriveControls Instance = new();

    private StandardDriveControls()
    {
    }

    /// <summary>
    /// Either key of a pair is enough; a value added to DriveAction would land in the last arm and
    /// steer right.
    /// </summary>
    public bool KeyHeld(InputState input, DriveAction action) => action switch
    {
        DriveAction.Throttle => input.IsHeld(Key.Up) || input.IsHeld(Key.W),
        DriveAction.Brake => input.IsHeld(Key.Down) || input.IsHeld(Key.S),
        DriveAction.SteerLeft => input.IsHeld(Key.Left) || input.IsHeld(Key.A),
        _ => input.IsHeld(Key.Right) || input.IsHeld(Key.D),
    };

    /// <summary>
    /// PlayerInput.Read subtracts the SteerLeft reading from the SteerRight one to get a signed
    /// steer.
    /// </summary>
    public PadControl Pad(DriveAction action) => action switch
    {
        DriveAction.Throttle => PadControl.RightTrigger,
        DriveAction.Brake => PadControl.LeftTrigger,
        DriveAction.SteerLeft => PadControl.LeftStickLeft,
        _ => PadControl.LeftStickRight,
    };
}
