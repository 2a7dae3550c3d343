/*
 * Once a frame, Update polls Raylib and writes what it finds into the engine's InputState in four
 * steps: keys, typed text, pointer with touches, then the gamepad. The keys, buttons and axes go
 * through fixed tables of window-to-engine pairs, so an input with no row there never reaches the
 * engine from here. Raylib's key and character queues are emptied as they are read, and the
 * drained keys are kept until the next Update, which is what WasPressed answers from. Mouse clicks
 * also draw on an optional source of button events that this class opens and disposes; without it
 * the mouse is read from Raylib alone.
 */
using System.Numerics;
using System.Text;
using CoachRush.Engine.Input;
using Raylib_cs;
using EngineKey = CoachRush.Engine.Input.Key;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Writes the window's keyboard, mouse, touch points and first gamepad into the engine's input state.
/// Without real touch points the left mouse button is one finger, so touch controls work with a mouse.
/// </summary>
public sealed class InputMapper : IDisposable
{
    /// <summary>
    /// Real touch ids are shifted up by one in ReadPointerAndTouches, which leaves zero for the
    /// finger the mouse stands in for.
    /// </summary>
    public const int MouseTouchId = 0;

    /// <summary>
    /// Several rows may share an engine key, as Enter and KpEnter do, so a release must be judged
    /// over the whole table (see AnyDown). The keypad digits have engine keys of their own and do
    /// not merge with the top row.
    /// </summary>
    private static readonly (KeyboardKey From, EngineKey To)[] Keys =
    {
        (KeyboardKey.Escape, EngineKey.Escape), (KeyboardKey.Enter, EngineKey.Enter), (KeyboardKey.KpEnter, EngineKey.Enter),
        (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.Tab, EngineKey.Tab),
        (KeyboardKey.Up, EngineKey.Up), (KeyboardKey.Down, EngineKey.Down), (KeyboardKey.Left, EngineKey.Left), (KeyboardKey.Right, EngineKey.Right),
        (KeyboardKey.W, EngineKey.W), (KeyboardKey.A, EngineKey.A), (KeyboardKey.S, EngineKey.S), (KeyboardKey.D, EngineKey.D),
        (KeyboardKey.P, EngineKey.P), (KeyboardKey.G, EngineKey.G), (KeyboardKey.Z, EngineKey.Z), (KeyboardKey.R, EngineKey.R), (KeyboardKey.M, EngineKey.M),
        (KeyboardKey.B, EngineKey.B), (KeyboardKey.C, EngineKey.C), (KeyboardKey.H, EngineKey.H),
        (KeyboardKey.F1, EngineKey.F1), (KeyboardKey.F3, EngineKey.F3), (KeyboardKey.F11, EngineKey.F11), (KeyboardKey.F12, EngineKey.F12),
        (KeyboardKey.LeftShift, EngineKey.LeftShift), (KeyboardKey.LeftControl, EngineKey.LeftControl),
        (KeyboardKey.E, EngineKey.E), (KeyboardKey.F, EngineKey.F), (KeyboardKey.I, EngineKey.I), (KeyboardKey.J, EngineKey.J),
        (KeyboardKey.K, EngineKey.K), (KeyboardKey.L, EngineKey.L), (KeyboardKey.N, EngineKey.N), (KeyboardKey.O, EngineKey.O),
        (KeyboardKey.Q, EngineKey.Q), (KeyboardKey.T, EngineKey.T), (KeyboardKey.U, EngineKey.U), (KeyboardKey.V, EngineKey.V),
        (KeyboardKey.X, EngineKey.X), (KeyboardKey.Y, EngineKey.Y),
        (KeyboardKey.Zero, EngineKey.Zero), (KeyboardKey.One, EngineKey.One), (KeyboardKey.Two, EngineKey.Two), (KeyboardKey.Three, EngineKey.Three),
        (KeyboardKey.Four, EngineKey.Four), (KeyboardKey.Five, EngineKey.Five), (KeyboardKey.Six, EngineKey.Six), (KeyboardKey.Seven, EngineKey.Seven),
        (KeyboardKey.Eight, EngineKey.Eight), (KeyboardKey.Nine, EngineKey.Nine),
        (KeyboardKey.F2, EngineKey.F2), (KeyboardKey.F4, EngineKey.F4), (KeyboardKey.F5, EngineKey.F5), (KeyboardKey.F6, EngineKey.F6),
        (KeyboardKey.F7, EngineKey.F7), (KeyboardKey.F8, EngineKey.F8), (KeyboardKey.F9, EngineKey.F9), (KeyboardKey.F10, EngineKey.F10),
        (KeyboardKey.RightShift, EngineKey.RightShift), (KeyboardKey.RightControl, EngineKey.RightControl),
        (KeyboardKey.LeftAlt, EngineKey.LeftAlt), (KeyboardKey.RightAlt, EngineKey.RightAlt),
        (KeyboardKey.Comma, EngineKey.Comma), (KeyboardKey.Period, EngineKey.Period), (KeyboardKey.Slash, EngineKey.Slash),
        (KeyboardKey.Semicolon, EngineKey.Semicolon), (KeyboardKey.Apostrophe, EngineKey.Apostrophe),
        (KeyboardKey.LeftBracket, EngineKey.LeftBracket), (KeyboardKey.RightBracket, EngineKey.RightBracket),
        (KeyboardKey.Minus, EngineKey.Minus), (KeyboardKey.Equal, EngineKey.Equal), (KeyboardKey.Backslash, EngineKey.Backslash), (KeyboardKey.Grave, EngineKey.Grave),
        (KeyboardKey.Insert, EngineKey.Insert), (KeyboardKey.Delete, EngineKey.Delete), (KeyboardKey.Home, EngineKey.Home), (KeyboardKey.End, EngineKey.End),
        (KeyboardKey.PageUp, EngineKey.PageUp), (KeyboardKey.PageDown, EngineKey.PageDown),
        (KeyboardKey.Kp0, EngineKey.Keypad0), (KeyboardKey.Kp1, EngineKey.Keypad1), (KeyboardKey.Kp2, EngineKey.Keypad2), (KeyboardKey.Kp3, EngineKey.Keypad3),
        (KeyboardKey.Kp4, EngineKey.Keypad4), (KeyboardKey.Kp5, EngineKey.Keypad5), (KeyboardKey.Kp6, EngineKey.Keypad6), (KeyboardKey.Kp7, EngineKey.Keypad7),
        (KeyboardKey.Kp8, EngineKey.Keypad8), (KeyboardKey.Kp9, EngineKey.Keypad9),
    };

    /// <summary>
    /// One window button to one engine button, so unlike the keys each row can be written without
    /// looking at the others.
    /// </summary>
    private static readonly (Raylib_cs.GamepadButton From, Engine.Input.GamepadButton To)[] Buttons =
    {
        (Raylib_cs.GamepadButton.RightFaceDown, Engine.Input.GamepadButton.South),
        (Raylib_cs.GamepadButton.RightFaceRight, Engine.Input.GamepadButton.East),
        (Raylib_cs.GamepadButton.RightFaceLeft, Engine.Input.GamepadButton.West),
        (Raylib_cs.GamepadButton.RightFaceUp, Engine.Input.GamepadButton.North),
        (Raylib_cs.GamepadButton.MiddleRight, Engine.Input.GamepadButton.Start),
        (Raylib_cs.GamepadButton.MiddleLeft, Engine.Input.GamepadButton.Select),
        (Raylib_cs.GamepadButton.LeftTrigger1, Engine.Input.GamepadButton.LeftShoulder),
        (Raylib_cs.GamepadButton.RightTrigger1, Engine.Input.GamepadButton.RightShoulder),
        (Raylib_cs.GamepadButton.LeftFaceUp, Engine.Input.GamepadButton.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, Engine.Input.GamepadButton.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, Engine.Input.GamepadButton.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, Engine.Input.GamepadButton.DPadRight),
    };

    private static readonly (Raylib_cs.GamepadAxis From, Engine.Input.GamepadAxis To)[] Axes =
    {
        (Raylib_cs.GamepadAxis.LeftX, Engine.Input.GamepadAxis.LeftX), (Raylib_cs.GamepadAxis.LeftY, Engine.Input.GamepadAxis.LeftY),
        (Raylib_cs.GamepadAxis.RightX, Engine.Input.GamepadAxis.RightX), (Raylib_cs.GamepadAxis.RightY, Engine.Input.GamepadAxis.RightY),
        (Raylib_cs.GamepadAxis.LeftTrigger, Engine.Input.GamepadAxis.LeftTrigger), (Raylib_cs.GamepadAxis.RightTrigger, Engine.Input.GamepadAxis.RightTrigger),
    };

    private readonly TouchTracker touches = new();
    /// <summary>
    /// Refilled every frame and kept as a field so that its storage is reused.
    /// </summary>
    private readonly List<(int Id, Vector2 Position)> points = new();
    private readonly StringBuilder typed = new();
    /// <summary>
    /// Window keys taken from Raylib's queue in the latest Update, including those with no row in
    /// Keys, so WasPressed can answer for them too.
    /// </summary>
    private readonly HashSet<KeyboardKey> pressed = new();
    /// <summary>
    /// Null when the events could not be opened; each use falls back, to zero counts in
    /// ReadPointerAndTouches and to no position in ServerPointer.
    /// </summary>
    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();
    private readonly MouseReading mouseReading = new();

    // Made once: a method group handed on every frame would be a new delegate every frame.
    private readonly Func<Vector2?> serverPointer;

    /// <summary>
    /// Set here because a field initialiser cannot refer to an instance method.
    /// </summary>
    public InputMapper() => serverPointer = ServerPointer;

    /// <summary>Whether the key went down since the previous frame, even if it is already up again.</summary>
    public bool WasPressed(KeyboardKey key) => pressed.Contains(key);

    public void Update(InputState input)
    {
        ReadKeys(input);
        ReadTyping(input);
        ReadPointerAndTouches(input);
        ReadGamepad(input);
    }

    /// <summary>
    /// Pulses come first, then keys that are down, then releases. A release is written only when no
    /// window key feeding the same engine key is still held.
    /// </summary>
    private void ReadKeys(InputState input)
    {
        // A tap shorter than a frame is down and up again before the window looks; the queue still has it.
        pressed.Clear();
        // GetKeyPressed removes one key from the queue per call and gives Null once it is empty,
        // so the loop must run to the end or keys would be left for a later frame.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            pressed.Add(k);
        }

        foreach (var (from, to) in Keys)
        {
            // Only a key that is already up again needs the pulse; one still held is set down by
            // the next loop.
            if (pressed.Contains(from) && !Raylib.IsKeyDown(from))
            {
                input.PulseKey(to);
            }
        }

        foreach (var (from, to) in Keys)
        {
            // Two window keys may feed one game key (both Enter keys).
            if (Raylib.IsKeyDown(from))
            {
                input.SetKey(to, true);
            }
        }

        foreach (var (from, to) in Keys)
        {
            // With both Enter keys held and the main one let go, its row finds KpEnter still down
            // through AnyDown and leaves the engine's Enter pressed.
            if (!Raylib.IsKeyDown(from) && !AnyDown(to))
            {
                input.SetKey(to, false);
            }
        }
    }

    private void ReadTyping(InputState input)
    {
        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters below the space (32) and delete (127) are not text and are
            // dropped.
            if (c >= 32 && c != 127)
            {
                // The queue gives code points, and one above 0xFFFF becomes two chars in the
                // string.
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        // Replaces the previous frame's text, so each typed character is seen for one Update only.
        input.TypedText = typed.Length == 0 ? "" : typed.ToString();
    }

    private void ReadPointerAndTouches(InputState input)
    {
        var (downs, ups) = buttonEvents?.Drain() ?? (0, 0);
        // Next must run before Position and Down are read, since those are taken as this frame's
        // result. Passing the press and release counts as well as the current button state lets it
        // know of clicks that began and ended between two frames.
        mouseReading.Next(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), downs, ups, serverPointer, Raylib.IsCursorOnScreen());
        var mouse = mouseReading.Position;
        bool mouseDown = mouseReading.Down;
        input.SetPointer(mouse, mouseDown);
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        points.Clear();
        int count = Raylib.GetTouchPointCount();
        if (count > 0)
        {
            for (int i = 0; i < count; i++)
            {
                // Raylib's id 0 becomes 1, clear of MouseTouchId.
                points.Add((Raylib.GetTouchPointId(i) + 1, Raylib.GetTouchPosition(i)));
            }
        }
        else if (mouseDown)
        {
            points.Add((MouseTouchId, mouse));
        }

        // Called even with an empty list, so the tracker also sees the frames in which no finger
        // is down.
        input.SetTouches(touches.Next(points));
    }

    private static void ReadGamepad(InputState input)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        foreach (var (from, to) in Buttons)
        {
            // With no pad, each button is written as up and each axis below as zero, so nothing
            // stays held after the pad is unplugged.
            input.SetButton(to, pad && Raylib.IsGamepadButtonDown(0, from));
        }

        foreach (var (from, to) in Axes)
        {
            input.SetAxis(to, pad ? Raylib.GetGamepadAxisMovement(0, from) : 0f);
        }
    }

    /// <summary>
    /// Turns a screen position into one relative to the window: a pointer at (500, 300) with the
    /// window at (100, 50) gives (400, 250). Null when there is no event source or it has no
    /// position.
    /// </summary>
    private Vector2? ServerPointer() =>
        buttonEvents?.PointerOnScreen() is { } p ? new Vector2(p.X, p.Y) - Raylib.GetWindowPosition() : null;

    public void Dispose() => buttonEvents?.Dispose();

    private static bool AnyDown(EngineKey key)
    {
        foreach (var (from, to) in Keys)
        {
            if (to == key && Raylib.IsKeyDown(from))
            {
                return true;
            }
        }

        return false;
    }
}
