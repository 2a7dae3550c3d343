/*
 * Converts and multiplies colours for drawing; Tint leaves its results unclamped, while ToColor
 * and ToVec4 clamp theirs.
 */
using CoachRush.Engine.Render;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>Colour conversions between the engine's 0..1 colours and the window's bytes.</summary>
public static class ColorMath
{
    public static Color ToColor(Rgba c, float alpha = 1f) => new(
        Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Rgba Tint(Rgba c, Rgba tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    /// <summary>
    /// Multiplied as ints and cut down, not rounded: 200 by 128 gives 100, and a tint of 255
    /// changes nothing.
    /// </summary>
    public static Color Mul(Color c, Color tint) => new(
        (byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>
    /// Clamps after rounding, so 1.2 gives 255 instead of wrapping round.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static System.Numerics.Vector4 ToVec4(Rgba c, float alpha = 1f) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A * alpha, 0f, 1f));
}
