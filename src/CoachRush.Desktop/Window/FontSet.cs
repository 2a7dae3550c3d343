using Raylib_cs;
using Serilog;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The bundled DejaVu Sans, regular and bold, rasterised at a few sizes; text is drawn from the
/// nearest size at or above the wanted one, so it is scaled down rather than blown up. A size is
/// rasterised when it is first wanted: the eight atlases took 25 MB and 25 ms at launch, and a page
/// uses a few of them.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 20, 36, 64, 112 };

    private readonly Font?[] regular = new Font?[Sizes.Length];
    private readonly Font?[] bold = new Font?[Sizes.Length];
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Font? fallback;
    private int[]? codepoints;

    public FontSet(string folder, ILogger log)
    {
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
        {
            log.Warning("the bundled fonts are missing from {Folder}; using the built-in font", folder);
            fallback = Raylib.GetFontDefault();
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2026, 0x2022, 0x20AC, 0x2190, 0x2192, 0x00D7, 0x2713, 0x2605, 0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014 });
        return list.ToArray();
    }

    private Font Load(string path, int size, int[] codepoints)
    {
        SizesMade++;
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        CoverageAtlas.Slim(ref font);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Sizes rasterised since the window opened, for the frame log.</summary>
    public int SizesMade { get; private set; }

    /// <summary>The font to draw text of this pixel height with.</summary>
    public Font For(float pixelSize, bool isBold)
    {
        if (fallback is { } f)
        {
            return f;
        }

        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.9f)
        {
            i++;
        }

        var set = isBold ? bold : regular;
        return set[i] ??= Load(isBold ? boldPath : regularPath, Sizes[i], codepoints ??= Codepoints());
    }

    public void Dispose()
    {
        foreach (var f in regular.Concat(bold))
        {
            if (f is { } loaded)
            {
                Raylib.UnloadFont(loaded);
            }
        }

        Array.Clear(regular);
        Array.Clear(bold);
    }
}
