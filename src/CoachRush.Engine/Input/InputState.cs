using System.Numerics;

namespace CoachRush.Engine.Input;

/// <summary>
/// This frame's keys, pointer, touches and gamepad. The host writes what is held; the engine works out
/// what went down or up since the previous frame. The back key is Escape.
/// </summary>
public sealed class InputState
{
    public const Key BackKey = Key.Escape;

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> heldBefore = new();
    private readonly HashSet<Key> pulses = new();
    private readonly Dictionary<GamepadAxis, float> axes = new();
    private readonly Dictionary<GamepadAxis, float> axesBefore = new();
    private readonly HashSet<GamepadButton> buttons = new();
    private readonly HashSet<GamepadButton> buttonsBefore = new();
    private readonly List<Touch> touches = new();
    private bool pointerDownBefore;
    private bool pointerHeld;
    private Vector2 pointerDelta;
    private float scrollDelta;
    private bool gamepadConnected;
    private string typedText = "";

    /// <summary>
    /// While set, the game reads no input at all (nothing held, no pointer, no touches, pads at rest),
    /// while the host goes on writing the real state: a replay drives the race instead of the player.
    /// </summary>
    public bool Muted { get; set; }

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta => Muted ? Vector2.Zero : pointerDelta;

    public bool PointerHeld => !Muted && pointerHeld;

    public bool PointerWentDown => PointerHeld && !pointerDownBefore;

    public bool PointerWentUp => !Muted && !pointerHeld && pointerDownBefore;

    public float ScrollDelta
    {
        get => Muted ? 0f : scrollDelta;
        set => scrollDelta = value;
    }

    public bool GamepadConnected
    {
        get => !Muted && gamepadConnected;
        set => gamepadConnected = value;
    }

    /// <summary>Characters typed this frame, for the focused text field.</summary>
    public string TypedText
    {
        get => Muted ? "" : typedText;
        set => typedText = value;
    }

    public IReadOnlyList<Touch> Touches => Muted ? Array.Empty<Touch>() : touches;

    public int TouchCount => Touches.Count;

    public bool IsHeld(Key key) => !Muted && (held.Contains(key) || pulses.Contains(key));

    public bool WentDown(Key key) => !Muted && WentDownUnmuted(key);

    /// <summary>Whether the key went down this frame, muted or not (the key that ends a replay).</summary>
    public bool WentDownUnmuted(Key key) => (held.Contains(key) || pulses.Contains(key)) && !heldBefore.Contains(key);

    public bool WentUp(Key key) => !Muted && !held.Contains(key) && heldBefore.Contains(key);

    public float Axis(GamepadAxis axis) => !Muted && axes.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>The axis as it was the frame before, so a pulled trigger can count as a press.</summary>
    public float AxisBefore(GamepadAxis axis) => !Muted && axesBefore.TryGetValue(axis, out var v) ? v : 0f;

    public bool IsHeld(GamepadButton button) => !Muted && buttons.Contains(button);

    public bool WentDown(GamepadButton button) => !Muted && buttons.Contains(button) && !buttonsBefore.Contains(button);

    /// <summary>Whether the button was down the frame before.</summary>
    public bool WasHeld(GamepadButton button) => !Muted && buttonsBefore.Contains(button);

    public Touch GetTouch(int index) => Touches[index];

    // Host side.
    public void SetKey(Key key, bool down)
    {
        if (down)
        {
            held.Add(key);
        }
        else
        {
            held.Remove(key);
        }
    }

    /// <summary>The key is down for exactly one frame: the next one.</summary>
    public void PulseKey(Key key) => pulses.Add(key);

    public void SetPointer(Vector2 position, bool down)
    {
        pointerDelta = position - PointerPosition;
        PointerPosition = position;
        pointerHeld = down;
    }

    public void SetAxis(GamepadAxis axis, float value) => axes[axis] = Math.Clamp(value, -1f, 1f);

    public void SetButton(GamepadButton button, bool down)
    {
        if (down)
        {
            buttons.Add(button);
        }
        else
        {
            buttons.Remove(button);
        }
    }

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    /// <summary>This frame's state becomes the previous one, for an input state the loop does not own (the window's ad input).</summary>
    public void RollOver() => EndFrame();

    /// <summary>Called by the loop at the end of a frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        heldBefore.UnionWith(pulses);
        pulses.Clear();
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(buttons);
        axesBefore.Clear();
        foreach (var (axis, value) in axes)
        {
            axesBefore[axis] = value;
        }

        pointerDownBefore = pointerHeld;
        pointerDelta = Vector2.Zero;
        scrollDelta = 0f;
        typedText = "";
    }
}
