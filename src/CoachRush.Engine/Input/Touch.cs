using System.Numerics;

namespace CoachRush.Engine.Input;

/// <summary>One finger on the screen this frame, in screen pixels with y growing downwards.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase);
