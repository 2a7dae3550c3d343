using System.Numerics;

namespace CoachRush.Game;

/// <summary>
/// A straight stretch of the route's centre line; curves are laid as short chords. Everything along the
/// route is placed in a piece's own frame: x to the right of the route, z along it from the piece's start.
/// </summary>
public sealed record RoutePiece(int Index, int SegmentIndex, string Kind, Vector3 Start, float Yaw, float Length, float StartDistance, float Turn, float Radius)
{
    public float EndDistance => StartDistance + Length;

    public Vector3 Forward => new(MathF.Sin(Yaw * MathF.PI / 180f), 0, MathF.Cos(Yaw * MathF.PI / 180f));

    public Vector3 Right => new(Forward.Z, 0, -Forward.X);

    public Vector3 End => Start + (Forward * Length);

    public bool IsCurve => Turn != 0;
}
