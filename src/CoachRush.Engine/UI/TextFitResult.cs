namespace CoachRush.Engine.UI;

/// <summary>A text laid out in a box: the size it is drawn at, its lines, the widest line's width and whether it stays inside.</summary>
public readonly record struct TextFitResult(float Size, IReadOnlyList<string> Lines, float Width, bool Fits);
