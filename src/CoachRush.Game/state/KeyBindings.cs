using CoachRush.Engine.Hosting;
using CoachRush.Engine.Input;

namespace CoachRush.Game;

/// <summary>
/// The race's controls in one table: two keys and one gamepad control per action. The race reads it, the
/// controls page changes it, the help overlay and the controls list show it, so every place names the
/// keys that really work. Saved in the profile's preferences (see KeyBindings.Saving).
/// </summary>
public static partial class KeyBindings
{
    /// <summary>Keys per action: the first and the second.</summary>
    public const int KeySlots = 2;

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    private static readonly Key[] DefaultKeys =
    {
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.LeftShift, Key.None,
        Key.P, Key.None,
        Key.R, Key.None,
        Key.H, Key.None,
        Key.C, Key.None,
        Key.B, Key.None,
    };

    private static readonly PadControl[] DefaultPads =
    {
        PadControl.RightTrigger, PadControl.LeftTrigger, PadControl.LeftStickLeft, PadControl.LeftStickRight,
        PadControl.RightShoulder, PadControl.Start, PadControl.Select, PadControl.West, PadControl.North, PadControl.LeftShoulder,
    };

    /// <summary>The bindings now, [action * KeySlots + slot]; Key.None is an empty second slot.</summary>
    private static readonly Key[] CurrentKeys = (Key[])DefaultKeys.Clone();

    private static readonly PadControl[] CurrentPads = (PadControl[])DefaultPads.Clone();

    /// <summary>The drive keys and pad controls of the bus, read from this table each time (it holds nothing itself).</summary>
    [RunConstant]
    public static readonly Kits.Vehicles.IDriveControls Drive = new BoundDriveControls();

    public static Key KeyOf(ControlAction action, int slot = 0) => CurrentKeys[((int)action * KeySlots) + slot];

    public static PadControl PadOf(ControlAction action) => CurrentPads[(int)action];

    public static bool IsHeld(InputState input, ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
        {
            if (KeyOf(action, slot) is var key and not Key.None && input.IsHeld(key))
            {
                return true;
            }
        }

        return PadControls.IsHeld(input, PadOf(action));
    }

    public static bool WentDown(InputState input, ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
        {
            if (KeyOf(action, slot) is var key and not Key.None && input.WentDown(key))
            {
                return true;
            }
        }

        return PadControls.WentDown(input, PadOf(action));
    }

    /// <summary>The action's keys as the player reads them: "UP / W".</summary>
    public static string KeysText(ControlAction action)
    {
        var second = KeyOf(action, 1);
        return second == Key.None ? ControlNames.Of(KeyOf(action)) : $"{ControlNames.Of(KeyOf(action))} / {ControlNames.Of(second)}";
    }

    /// <summary>The lines of the help overlay and the controls page: what to press (keys, then the pad), and what it does.</summary>
    public static IReadOnlyList<(string Keys, string Does)> Lines() => new[]
    {
        Line("keys.drive_brake", ControlAction.Throttle, ControlAction.Brake),
        Line("keys.steer", ControlAction.SteerLeft, ControlAction.SteerRight),
        Line("keys.booster", ControlAction.Booster),
        Line("keys.camera", ControlAction.Camera),
        Line("keys.look_back", ControlAction.LookBack),
        Line("keys.horn", ControlAction.Horn),
        Line("keys.recover", ControlAction.Recover),
        ($"{KeysText(ControlAction.Pause)} / ESC  ·  {ControlNames.Of(PadOf(ControlAction.Pause))}", Texts.Get("keys.pause")),
        ("TAB / ARROWS, ENTER", Texts.Get("keys.focus")),
        ("BACKSPACE", Texts.Get("keys.back")),
    };

    private static (string, string) Line(string doesKey, params ControlAction[] actions)
    {
        var keys = string.Join(", ", actions.Select(KeysText));
        var pads = actions.Length == 2 && ControlNames.BothWays(PadOf(actions[0]), PadOf(actions[1])) is { } stick
            ? stick
            : string.Join(", ", actions.Select(a => ControlNames.Of(PadOf(a))));
        return ($"{keys}  ·  {pads}", Texts.Get(doesKey));
    }
}
