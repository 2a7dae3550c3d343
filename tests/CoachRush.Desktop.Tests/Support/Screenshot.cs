/*
 * Decodes a PNG through raylib into a managed array and offers the measurements the window tests
 * compare: single pixels, regions, mean colours and the number of distinct colours. Load is the
 * only way to get an instance.
 */
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Support;

/// <summary>The pixels of a saved PNG (decoded without a window).</summary>
public sealed class Screenshot
{
    /// <summary>
    /// Stored row by row from the top left: (x, y) is at y * Width + x.
    /// </summary>
    private readonly Color[] pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // A failed load shows as an image of zero width.
            Assert.True(image.Width > 0, $"{path} is not a readable picture");
            var colors = Raylib.LoadImageColors(image);
            // The colours live in native memory, so they are copied before that memory is
            // released.
            var copy = new Color[image.Width * image.Height];
            for (int i = 0; i < copy.Length; i++)
            {
                copy[i] = colors[i];
            }

            Raylib.UnloadImageColors(colors);
            return new Screenshot(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => pixels[(y * Width) + x];

    /// <summary>The pixels of a rectangle given as fractions of the picture.</summary>
    public IEnumerable<Color> Region(float x0, float y0, float x1, float y1)
    {
        // Edges are truncated and the far edge is excluded: at width 1280, 0.655 to 0.695 covers
        // columns 838 to 888. A fraction of 1 therefore stops at the last pixel.
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                yield return At(x, y);
            }
        }
    }

    /// <summary>
    /// Alpha is left out, so pixels differing only in opacity count as one colour.
    /// </summary>
    public int DistinctColours() => pixels.Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    public static (double R, double G, double B) Mean(IEnumerable<Color> colors)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var c in colors)
        {
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }

        // An empty region gives black instead of dividing by zero.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }
}
