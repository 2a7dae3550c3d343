using CoachRush.Engine.Input;
using CoachRush.Engine.Platform;
using Serilog;

namespace CoachRush.Game;

/// <summary>
/// The bindings in the profile's preferences, two texts per action: "CONTROL_THROTTLE_KEYS" = "Up,W" and
/// "CONTROL_THROTTLE_PAD" = "RightTrigger". Names, not numbers, so the file reads by hand. A saved table
/// that does not hold together (an unknown name, one key on two actions) is not used: the player gets the
/// defaults and a line in the log, never a game without a throttle.
/// </summary>
public static partial class KeyBindings
{
    public static string KeysKey(ControlAction action) => $"CONTROL_{action.ToString().ToUpperInvariant()}_KEYS";

    public static string PadKey(ControlAction action) => $"CONTROL_{action.ToString().ToUpperInvariant()}_PAD";

    public static void Save(IPreferenceStore store)
    {
        foreach (var action in Actions)
        {
            var second = KeyOf(action, 1);
            store.SetString(KeysKey(action), second == Key.None ? $"{KeyOf(action)}" : $"{KeyOf(action)},{second}");
            store.SetString(PadKey(action), PadOf(action).ToString());
        }
    }

    /// <summary>Reads the profile's bindings; what is not saved keeps its default.</summary>
    public static void Load(IPreferenceStore store, ILogger log)
    {
        RestoreDefaults();
        var keys = (Key[])CurrentKeys.Clone();
        var pads = (PadControl[])CurrentPads.Clone();
        foreach (var action in Actions)
        {
            if (!ReadKeys(store, action, keys) || !ReadPad(store, action, pads))
            {
                log.Warning("the saved controls for {Action} cannot be read; the default controls are used", action);
                return;
            }
        }

        if (FirstClash(keys, pads) is { } clash)
        {
            log.Warning("the saved controls give {Control} to two actions; the default controls are used", clash);
            return;
        }

        Array.Copy(keys, CurrentKeys, keys.Length);
        Array.Copy(pads, CurrentPads, pads.Length);
    }

    private static bool ReadKeys(IPreferenceStore store, ControlAction action, Key[] keys)
    {
        if (!store.HasKey(KeysKey(action)))
        {
            return true;
        }

        var names = store.GetString(KeysKey(action)).Split(',', StringSplitOptions.TrimEntries);
        if (names.Length is < 1 or > KeySlots)
        {
            return false;
        }

        for (int slot = 0; slot < KeySlots; slot++)
        {
            var key = Key.None;
            if (slot < names.Length && (!Enum.TryParse(names[slot], ignoreCase: false, out key) || !Enum.IsDefined(key) || key == Key.None || KeptFor(key) is not null))
            {
                return false;
            }

            keys[((int)action * KeySlots) + slot] = key;
        }

        return true;
    }

    private static bool ReadPad(IPreferenceStore store, ControlAction action, PadControl[] pads)
    {
        if (!store.HasKey(PadKey(action)))
        {
            return true;
        }

        if (!Enum.TryParse(store.GetString(PadKey(action)), ignoreCase: false, out PadControl pad) || !Enum.IsDefined(pad) || pad == PadControl.None || KeptFor(pad) is not null)
        {
            return false;
        }

        pads[(int)action] = pad;
        return true;
    }

    private static string? FirstClash(Key[] keys, PadControl[] pads)
    {
        var seenKeys = new HashSet<Key>();
        foreach (var key in keys)
        {
            if (key != Key.None && !seenKeys.Add(key))
            {
                return key.ToString();
            }
        }

        var seenPads = new HashSet<PadControl>();
        foreach (var pad in pads)
        {
            if (!seenPads.Add(pad))
            {
                return pad.ToString();
            }
        }

        return null;
    }
}
