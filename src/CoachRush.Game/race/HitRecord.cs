using System.Numerics;

namespace CoachRush.Game;

/// <summary>One hit of the race: what was hit, the condition it cost, where, and how far along the route (0 start, 1 finish).</summary>
public readonly record struct HitRecord(HitKind Kind, float Cost, Vector3 Position, float Progress);
