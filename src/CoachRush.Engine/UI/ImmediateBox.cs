namespace CoachRush.Engine.UI;

/// <summary>One box of the immediate-mode layer, in screen pixels from the top-left.</summary>
public readonly record struct ImmediateBox(UiRect Rect, string Text);
