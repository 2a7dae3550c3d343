namespace CoachRush.Engine.Input;

/// <summary>The keys the game knows; the window maps its own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    P,
    G,
    Z,
    R,
    M,
    B,
    C,
    H,
    F1,
    F3,
    F11,
    F12,
    LeftShift,
    LeftControl,
}
