/*
 * Turns keys, pad controls and actions into display text through the overloads of Of. Key and pad
 * names are fixed here, while action names come from the string table. BothWays compares the
 * finished pad names, not the enum values, so their wording is part of its logic. KeyBindings
 * builds its help lines from these names but saves the enum names, so rewording a label leaves
 * saved bindings readable.
 */
using CoachRush.Engine.Input;

namespace CoachRush.Game;

/// <summary>Keys and pad controls as a player reads them on a page: "LEFT SHIFT", "RT", "L STICK LEFT".</summary>
public static class ControlNames
{
    /// <summary>
    /// Digits are worked out by offset from Key.Zero or Key.Keypad0, which relies on each range
    /// being consecutive in the enum: Key.Zero + 7 gives "7". Keys without an arm of their own show
    /// their enum name in capitals, so Key.Up reads "UP"; the invariant culture keeps that the same
    /// in every locale.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        Key.Escape => "ESC",
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        >= Key.Zero and <= Key.Nine => ((char)('0' + (key - Key.Zero))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "KEYPAD " + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The " LEFT" and " RIGHT" endings must stay exactly so, because BothWays looks for them. The
    /// last arm takes RightStickDown and also any undefined value.
    /// </summary>
    public static string Of(PadControl pad) => pad switch
    {
        PadControl.None => "—",
        PadControl.South => "A",
        PadControl.East => "B",
        PadControl.West => "X",
        PadControl.North => "Y",
        PadControl.Start => "START",
        PadControl.Select => "BACK",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.DPadUp => "D-PAD UP",
        PadControl.DPadDown => "D-PAD DOWN",
        PadControl.DPadLeft => "D-PAD LEFT",
        PadControl.DPadRight => "D-PAD RIGHT",
        PadControl.LeftStickLeft => "L STICK LEFT",
        PadControl.LeftStickRight => "L STICK RIGHT",
        PadControl.LeftStickUp => "L STICK UP",
        PadControl.LeftStickDown => "L STICK DOWN",
        PadControl.RightStickLeft => "R STICK LEFT",
        PadControl.RightStickRight => "R STICK RIGHT",
        PadControl.RightStickUp => "R STICK UP",
        _ => "R STICK DOWN",
    };

    /// <summary>
    /// One name for a stick or D-pad pushed left for the first control and right for the second ("L STICK"),
    /// so the help's steering line stays short; null for any other pair.
    /// </summary>
    public static string? BothWays(PadControl left, PadControl right)
    {
        // The leading space belongs to the suffix, so cutting it off leaves "L STICK" with no
        // trailing blank.
        const string l = " LEFT", r = " RIGHT";
        string a = Of(left), b = Of(right);
        // Both endings and the remaining stems must match: "D-PAD LEFT" with "D-PAD RIGHT" gives
        // "D-PAD", but "D-PAD LEFT" with "L STICK RIGHT", or a pair in swapped order, gives null.
        return a.EndsWith(l, StringComparison.Ordinal) && b.EndsWith(r, StringComparison.Ordinal) && a[..^l.Length] == b[..^r.Length]
            ? a[..^l.Length]
            : null;
    }

    /// <summary>The action as the controls page names it.</summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.Throttle => Texts.Get("controls.action.throttle"),
        ControlAction.Brake => Texts.Get("controls.action.brake"),
        ControlAction.SteerLeft => Texts.Get("controls.action.steer_left"),
        ControlAction.SteerRight => Texts.Get("controls.action.steer_right"),
        ControlAction.Booster => Texts.Get("controls.action.booster"),
        ControlAction.Pause => Texts.Get("controls.action.pause"),
        ControlAction.Recover => Texts.Get("controls.action.recover"),
        ControlAction.Horn => Texts.Get("controls.action.horn"),
        ControlAction.Camera => Texts.Get("controls.action.camera"),
        _ => Texts.Get("controls.action.look_back"),
    };
}
