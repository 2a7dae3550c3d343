/*
 * Maps shapes from a unit square to the screen: P places points, L scales lengths, C applies the
 * tint, and the shape methods pass their arguments through these to raylib. A drawing written once
 * in 0..1 therefore works at any position and size.
 */
using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>Draws shapes in a square's own coordinates (0..1, y down), tinted.</summary>
public readonly struct Pen(Vector2 origin, float side, Color tint)
{
    /// <summary>
    /// With origin (100, 50) and side 64, the point (0.5, 0.25) lands on (132, 66).
    /// </summary>
    public Vector2 P(float u, float v) => origin + new Vector2(u * side, v * side);

    public float L(float f) => f * side;

    public Color C(Color c) => ColorMath.Mul(c, tint);

    public void Box(float u, float v, float w, float h, Color c) =>
        Raylib.DrawRectangleRec(new Rectangle(P(u, v), L(w), L(h)), C(c));

    public void Round(float u, float v, float w, float h, float roundness, Color c) =>
        Raylib.DrawRectangleRounded(new Rectangle(P(u, v), L(w), L(h)), roundness, 8, C(c));

    public void Circle(float u, float v, float r, Color c) => Raylib.DrawCircleV(P(u, v), L(r), C(c));

    /// <summary>
    /// Angles are in degrees from the right and grow clockwise, as y points down: 180 to 360 is the
    /// upper half.
    /// </summary>
    public void Ring(float u, float v, float inner, float outer, Color c, float start = 0, float end = 360) =>
        Raylib.DrawRing(P(u, v), L(inner), L(outer), start, end, 48, C(c));

    public void Line(float u0, float v0, float u1, float v1, float thick, Color c) =>
        Raylib.DrawLineEx(P(u0, v0), P(u1, v1), L(thick), C(c));

    /// <summary>Raylib wants triangles counter-clockwise on screen; either order works here.</summary>
    public void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        var pa = P(a.X, a.Y);
        var pb = P(b.X, b.Y);
        var pc = P(c.X, c.Y);
        // With y down, a positive cross product means clockwise on screen, so two corners are
        // swapped.
        float cross = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
        if (cross > 0)
        {
            (pb, pc) = (pc, pb);
        }

        Raylib.DrawTriangle(pa, pb, pc, C(col));
    }

    public void Star(float u, float v, float outer, float inner, Color c)
    {
        for (int i = 0; i < 5; i++)
        {
            // Tips lie 72 degrees apart, the first straight up, with inner corners 36 degrees to
            // either side. The two halves of an arm wind in opposite ways, which Tri evens out.
            float a0 = (-90 + (i * 72)) * MathF.PI / 180f;
            float a1 = a0 + (36 * MathF.PI / 180f);
            float am = a0 - (36 * MathF.PI / 180f);
            var tip = new Vector2(u + (outer * MathF.Cos(a0)), v + (outer * MathF.Sin(a0)));
            var right = new Vector2(u + (inner * MathF.Cos(a1)), v + (inner * MathF.Sin(a1)));
            var left = new Vector2(u + (inner * MathF.Cos(am)), v + (inner * MathF.Sin(am)));
            Tri(tip, right, new Vector2(u, v), c);
            Tri(tip, left, new Vector2(u, v), c);
        }
    }
}
