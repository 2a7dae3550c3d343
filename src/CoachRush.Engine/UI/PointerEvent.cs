using System.Numerics;

namespace CoachRush.Engine.UI;

/// <summary>A press of a pointer or finger: positions in canvas units (y up) and screen pixels.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 CanvasPosition, Vector2 ScreenPosition, Vector2 CanvasDelta);
