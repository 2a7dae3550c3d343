using Raylib_cs;
using Serilog;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The bundled DejaVu Sans, regular and bold, rasterised at a few sizes; text is drawn from the
/// nearest size at or above the wanted one, so it is scaled down rather than blown up.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 20, 36, 64, 112 };

    private readonly Font[] regular = new Font[Sizes.Length];
    private readonly Font[] bold = new Font[Sizes.Length];
    private readonly bool loaded;

    public FontSet(string folder, ILogger log)
    {
        var codepoints = Codepoints();
        string regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        string boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
        {
            log.Warning("the bundled fonts are missing from {Folder}; using the built-in font", folder);
            var fallback = Raylib.GetFontDefault();
            Array.Fill(regular, fallback);
            Array.Fill(bold, fallback);
            return;
        }

        for (int i = 0; i < Sizes.Length; i++)
        {
            regular[i] = Load(regularPath, Sizes[i], codepoints);
            bold[i] = Load(boldPath, Sizes[i], codepoints);
        }

        loaded = true;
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

    private static Font Load(string path, int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The font to draw text of this pixel height with.</summary>
    public Font For(float pixelSize, bool isBold)
    {
        var set = isBold ? bold : regular;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.9f)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        foreach (var f in regular.Concat(bold))
        {
            Raylib.UnloadFont(f);
        }
    }
}
