using System.Numerics;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The engine is left-handed (+z forward, +x right, y up); the window's GL frame is right-handed. Mirroring
/// z maps one onto the other; a mirrored transform S·M·S keeps its determinant, so faces keep their winding.
/// </summary>
public static class Mirror
{
    public static readonly Matrix4x4 S = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>An engine transform (row vectors) as the matrix the window draws with (column vectors, mirrored).</summary>
    public static Matrix4x4 ToWindow(in Matrix4x4 engine) => Matrix4x4.Transpose(S * engine * S);
}
