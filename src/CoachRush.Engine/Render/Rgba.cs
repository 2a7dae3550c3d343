/*
 * Holds a colour as an immutable value, so the helpers return new colours and leave their input as
 * it was. Channels are not checked against 0..1 on construction or in Scaled, which multiplies R,
 * G and B and keeps alpha.
 */
using System.Globalization;

namespace CoachRush.Engine.Render;

/// <summary>A colour with straight alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1, 1, 1);

    public static Rgba Black => new(0, 0, 0);

    public static Rgba Clear => new(0, 0, 0, 0);

    public static Rgba Red => new(1, 0, 0);

    public static Rgba Green => new(0, 1, 0);

    public static Rgba Yellow => new(1, 0.92f, 0.016f);

    public Rgba WithAlpha(float a) => this with { A = a };

    public Rgba Scaled(float f) => new(R * f, G * f, B * f, A);

    /// <summary>
    /// The clamp keeps t from running past either end: t = 1.5 gives b.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8))
        {
            throw new FormatException($"'{hex}' is not a colour");
        }

        // Each pair of digits is one byte over 255: "#ff8000" gives 1, about 0.502, 0, and alpha 1
        // because no fourth pair exists. Non-hex digits throw FormatException too.
        float Channel(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Rgba(Channel(0), Channel(2), Channel(4), h.Length == 8 ? Channel(6) : 1f);
    }
}
