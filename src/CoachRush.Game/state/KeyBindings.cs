using CoachRush.Engine.Input;

namespace CoachRush.Game;

/// <summary>
/// The driving keys of the race, in one table so that a settings page can rebind them and the help
/// overlay and the controls page always name the keys that really work.
/// </summary>
public static class KeyBindings
{
    public static Key CameraView = Key.C;
    public static Key LookBack = Key.B;
    public static Key Horn = Key.H;
    public static Key Recover = Key.R;

    public static GamepadButton PadCameraView = GamepadButton.North;
    public static GamepadButton PadLookBack = GamepadButton.LeftShoulder;
    public static GamepadButton PadHorn = GamepadButton.West;
    public static GamepadButton PadRecover = GamepadButton.Select;

    /// <summary>The lines of the help overlay and the controls page: what to press, and what it does.</summary>
    public static IReadOnlyList<(string Keys, string Does)> Lines() => new[]
    {
        ("ARROWS / W A S D", Texts.Get("keys.drive")),
        ($"{CameraView}", Texts.Get("keys.camera")),
        (Texts.Format("keys.hold", LookBack), Texts.Get("keys.look_back")),
        ($"{Horn}", Texts.Get("keys.horn")),
        ($"{Recover}", Texts.Get("keys.recover")),
        ("TAB / ARROWS, ENTER", Texts.Get("keys.focus")),
        ("BACKSPACE", Texts.Get("keys.back")),
    };
}
