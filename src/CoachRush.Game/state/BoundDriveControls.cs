/*
 * Translates the vehicle kit's drive actions into the game's control actions and looks those up in
 * KeyBindings, so a rebinding takes effect at the next call.
 */
using CoachRush.Engine.Input;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>The bus's drive controls as the player has bound them, read from <see cref="KeyBindings"/> on every use.</summary>
public sealed class BoundDriveControls : IDriveControls
{
    public bool KeyHeld(InputState input, DriveAction action)
    {
        var bound = Of(action);
        for (int slot = 0; slot < KeyBindings.KeySlots; slot++)
        {
            // Empty slots are skipped, so Key.None is never asked about; either bound key is
            // enough.
            if (KeyBindings.KeyOf(bound, slot) is var key and not Key.None && input.IsHeld(key))
            {
                return true;
            }
        }

        return false;
    }

    public PadControl Pad(DriveAction action) => KeyBindings.PadOf(Of(action));

    /// <summary>
    /// Any value outside the three named ones steers right.
    /// </summary>
    private static ControlAction Of(DriveAction action) => action switch
    {
        DriveAction.Throttle => ControlAction.Throttle,
        DriveAction.Brake => ControlAction.Brake,
        DriveAction.SteerLeft => ControlAction.SteerLeft,
        _ => ControlAction.SteerRight,
    };
}
