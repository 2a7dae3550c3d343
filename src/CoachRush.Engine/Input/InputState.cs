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

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerWentDown => PointerHeld && !pointerDownBefore;

    public bool PointerWentUp => !PointerHeld && pointerDownBefore;

    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Characters typed this frame, for the focused text field.</summary>
    public string TypedText { get; set; } = "";

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    public bool IsHeld(Key key) => held.Contains(key) || pulses.Contains(key);

    public bool WentDown(Key key) => (held.Contains(key) || pulses.Contains(key)) && !heldBefore.Contains(key);

    public bool WentUp(Key key) => !held.Contains(key) && heldBefore.Contains(key);

    public float Axis(GamepadAxis axis) => axes.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>The axis as it was the frame before, so a pulled trigger can count as a press.</summary>
    public float AxisBefore(GamepadAxis axis) => axesBefore.TryGetValue(axis, out var v) ? v : 0f;

    public bool IsHeld(GamepadButton button) => buttons.Contains(button);

    public bool WentDown(GamepadButton button) => buttons.Contains(button) && !buttonsBefore.Contains(button);

    /// <summary>Whether the button was down the frame before.</summary>
    public bool WasHeld(GamepadButton button) => buttonsBefore.Contains(button);

    public Touch GetTouch(int index) => touches[index];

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
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        PointerHeld = down;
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

        pointerDownBefore = PointerHeld;
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        TypedText = "";
    }
}
