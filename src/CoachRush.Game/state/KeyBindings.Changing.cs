using CoachRush.Engine.Input;

namespace CoachRush.Game;

/// <summary>Rebinding: one key or pad control to one action, never two actions on one key.</summary>
public static partial class KeyBindings
{
    /// <summary>Keys every page and the window need for themselves (with the string table's key for what they do); none of them can drive.</summary>
    private static readonly (Key Key, string Does)[] KeptKeys =
    {
        (Key.Escape, "controls.kept.back"), (Key.Enter, "controls.kept.press"), (Key.Tab, "controls.kept.move"),
        (Key.Backspace, "controls.kept.back"), (Key.F1, "controls.kept.window"), (Key.F3, "controls.kept.frame_rate"),
        (Key.F11, "controls.kept.full_screen"), (Key.F12, "controls.kept.screenshots"), (Key.G, "controls.kept.ghost"),
    };

    /// <summary>The pad's A and B press and leave every page, in a race too.</summary>
    private static readonly (PadControl Pad, string Does)[] KeptPads =
    {
        (PadControl.South, "controls.kept.press"), (PadControl.East, "controls.kept.back"),
    };

    /// <summary>Puts the key into one of the action's slots; refused when another action or the game has it.</summary>
    public static BindResult Bind(ControlAction action, int slot, Key key)
    {
        if (slot is < 0 or >= KeySlots || key == Key.None)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), "a key slot is 0 or 1, and a key is needed");
        }

        foreach (var (kept, does) in KeptKeys)
        {
            if (kept == key)
            {
                return new BindResult(false, KeptFor: does);
            }
        }

        if (KeyOwner(key) is { } owner && owner != action)
        {
            return new BindResult(false, TakenBy: owner);
        }

        // The key moves between the action's own two slots rather than sitting in both.
        int other = ((int)action * KeySlots) + (1 - slot);
        if (CurrentKeys[other] == key)
        {
            CurrentKeys[other] = CurrentKeys[((int)action * KeySlots) + slot];
        }

        CurrentKeys[((int)action * KeySlots) + slot] = key;
        NormaliseSlots(action);
        return BindResult.Done;
    }

    /// <summary>Empties the action's second key (the first always stays, so every action has a key).</summary>
    public static void ClearSecondKey(ControlAction action) => CurrentKeys[((int)action * KeySlots) + 1] = Key.None;

    public static BindResult BindPad(ControlAction action, PadControl pad)
    {
        if (pad == PadControl.None)
        {
            throw new ArgumentOutOfRangeException(nameof(pad), "a pad control is needed");
        }

        foreach (var (kept, does) in KeptPads)
        {
            if (kept == pad)
            {
                return new BindResult(false, KeptFor: does);
            }
        }

        for (int i = 0; i < CurrentPads.Length; i++)
        {
            if (CurrentPads[i] == pad && i != (int)action)
            {
                return new BindResult(false, TakenBy: (ControlAction)i);
            }
        }

        CurrentPads[(int)action] = pad;
        return BindResult.Done;
    }

    public static void RestoreDefaults()
    {
        Array.Copy(DefaultKeys, CurrentKeys, DefaultKeys.Length);
        Array.Copy(DefaultPads, CurrentPads, DefaultPads.Length);
    }

    /// <summary>The action the key drives now, if any.</summary>
    public static ControlAction? KeyOwner(Key key)
    {
        int i = Array.IndexOf(CurrentKeys, key);
        return key == Key.None || i < 0 ? null : (ControlAction)(i / KeySlots);
    }

    /// <summary>Whether the game keeps the key for itself, and for what.</summary>
    public static string? KeptFor(Key key) => KeptKeys.FirstOrDefault(k => k.Key == key).Does;

    public static string? KeptFor(PadControl pad) => KeptPads.FirstOrDefault(k => k.Pad == pad).Does;

    /// <summary>A lone key sits in the first slot.</summary>
    private static void NormaliseSlots(ControlAction action)
    {
        int first = (int)action * KeySlots;
        if (CurrentKeys[first] == Key.None)
        {
            (CurrentKeys[first], CurrentKeys[first + 1]) = (CurrentKeys[first + 1], Key.None);
        }
    }
}
