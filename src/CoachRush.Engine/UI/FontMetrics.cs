using SkiaSharp;

namespace CoachRush.Engine.UI;

/// <summary>
/// Widths of text in the game's bundled fonts without a window, from the fonts' own advance widths. A
/// size here is what the window means by it: the height from the font's ascender to its descender (not
/// the em square), so a width measured here matches the window's to within its whole-pixel rounding.
/// </summary>
public sealed class FontMetrics : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private readonly Face regular;
    private readonly Face bold;

    private FontMetrics(Face regular, Face bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>The regular and bold faces from a fonts folder; null when either is missing or unreadable.</summary>
    public static FontMetrics? Load(string folder)
    {
        var r = Face.Load(Path.Combine(folder, RegularFile));
        var b = Face.Load(Path.Combine(folder, BoldFile));
        if (r is null || b is null)
        {
            r?.Dispose();
            b?.Dispose();
            return null;
        }

        return new FontMetrics(r, b);
    }

    /// <summary>Width of a single line of text at a size, in the same units as the size.</summary>
    public float Width(string text, float size, bool isBold) => (isBold ? bold : regular).Width(text, size);

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private sealed class Face : IDisposable
    {
        private readonly SKTypeface typeface;
        private readonly SKFont font;
        private readonly float unitsPerSize;

        private Face(SKTypeface typeface, float unitsPerEm, float lineHeightUnits)
        {
            this.typeface = typeface;
            // Measured at one em per font unit, so a width is in font units and scales exactly.
            font = new SKFont(typeface, unitsPerEm);
            unitsPerSize = lineHeightUnits;
        }

        public static Face? Load(string path)
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var typeface = SKTypeface.FromFile(path);
            if (typeface is null)
            {
                return null;
            }

            // The horizontal header's ascender and descender (big-endian shorts at 4 and 6) set the size's scale.
            const uint hhea = 0x68686561;
            if (!typeface.TryGetTableData(hhea, out var header) || header.Length < 8)
            {
                typeface.Dispose();
                return null;
            }

            int ascender = (short)((header[4] << 8) | header[5]);
            int descender = (short)((header[6] << 8) | header[7]);
            return new Face(typeface, typeface.UnitsPerEm, ascender - descender);
        }

        public float Width(string text, float size) => text.Length == 0 ? 0f : font.MeasureText(text) * size / unitsPerSize;

        public void Dispose()
        {
            font.Dispose();
            typeface.Dispose();
        }
    }
}
