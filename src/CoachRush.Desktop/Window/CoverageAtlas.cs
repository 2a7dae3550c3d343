using System.Runtime.InteropServices;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Slims a loaded font to what drawing text needs. Raylib makes the atlas grey and alpha with the grey
/// always white, and keeps a picture of every glyph besides it for drawing text into images, which the
/// window never does. The atlas becomes one channel of coverage that the GPU reads as alpha under
/// white (the same colours sampled and filtered, at half the memory), and the glyph pictures are freed.
/// </summary>
public static class CoverageAtlas
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlSwizzleR = 0x8E42;
    private const int GlSwizzleG = 0x8E43;
    private const int GlSwizzleB = 0x8E44;
    private const int GlSwizzleA = 0x8E45;
    private const int GlRed = 0x1903;
    private const int GlOne = 1;

    private static readonly Lazy<nint> TexParameteri = new(FindTexParameteri);

    /// <summary>Whether the window's GL entry for texture parameters was found (the atlas is left as it is otherwise).</summary>
    public static bool Available => TexParameteri.Value != 0;

    public static unsafe void Slim(ref Font font)
    {
        DropGlyphPictures(font);
        if (!Available || font.Texture.Id == 0 || font.Texture.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return;
        }

        var pixels = Raylib.LoadImageFromTexture(font.Texture);
        if (pixels.Data == null || pixels.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(pixels);
            return;
        }

        int count = pixels.Width * pixels.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)count);
        var source = (byte*)pixels.Data;
        for (int i = 0; i < count; i++)
        {
            coverage[i] = source[(2 * i) + 1];
        }

        var single = new Image { Data = coverage, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        var texture = Raylib.LoadTextureFromImage(single);
        Raylib.UnloadImage(single);
        Raylib.UnloadImage(pixels);
        if (texture.Id == 0)
        {
            return;
        }

        ReadAsAlpha(texture.Id);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = texture;
    }

    private static unsafe void DropGlyphPictures(Font font)
    {
        if (font.Glyphs == null)
        {
            return;
        }

        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>White, with the one channel as alpha: what the grey-and-alpha atlas gave.</summary>
    private static unsafe void ReadAsAlpha(uint id)
    {
        var set = (delegate* unmanaged<int, int, int, void>)TexParameteri.Value;
        Rlgl.EnableTexture(id);
        set(GlTexture2D, GlSwizzleR, GlOne);
        set(GlTexture2D, GlSwizzleG, GlOne);
        set(GlTexture2D, GlSwizzleB, GlOne);
        set(GlTexture2D, GlSwizzleA, GlRed);
        Rlgl.DisableTexture();
    }

    /// <summary>Raylib's GL loader keeps each entry point in an exported variable; this reads the one for texture parameters.</summary>
    private static unsafe nint FindTexParameteri()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var slot))
        {
            return 0;
        }

        return *(nint*)slot;
    }
}
