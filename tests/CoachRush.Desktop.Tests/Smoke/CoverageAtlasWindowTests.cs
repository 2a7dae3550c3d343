/*
 * Loads one font twice, slims one copy, draws the same text with both into an off-screen picture
 * and compares the two byte by byte. Everything needs the hidden window's GL context, so the
 * window is opened first and closed last. The comparison runs once for each texture filter, since
 * filtering mixes neighbouring texels and could bring out differences that exact sampling hides.
 */
using System.Numerics;
using CoachRush.Desktop.Tests.Support;
using CoachRush.Desktop.Window;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>
/// Text drawn with a slimmed font atlas (one channel read as alpha) against the font as Raylib loads it,
/// in a hidden window of this process: the same pixels, tinted and over a coloured ground.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CoverageAtlasWindowTests
{
    private readonly XDisplay display;

    public CoverageAtlasWindowTests(XDisplay display) => this.display = display;

    [SkippableFact]
    public unsafe void A_slimmed_atlas_draws_text_pixel_for_pixel_as_the_loaded_one()
    {
        using var window = HiddenWindow.Open(display, 320, 120, "atlas");
        // Asked only after the window is open, because GL entries are looked up through it.
        Skip.IfNot(CoverageAtlas.Available, "this window library keeps no GL entry to look up");
        var path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
        int[] codepoints = FontSet.Codepoints();
        var loaded = Raylib.LoadFontEx(path, 36, codepoints, codepoints.Length);
        // Same file, size and characters as the first load, so any difference in the pictures
        // comes from slimming.
        var slim = Raylib.LoadFontEx(path, 36, codepoints, codepoints.Length);
        // Passed by reference because Slim changes the font struct itself; the checks below read
        // the new texture format from it.
        CoverageAtlas.Slim(ref slim);
        try
        {
            Assert.Equal(PixelFormat.UncompressedGrayscale, slim.Texture.Format);
            // The size must not change, or the glyph rectangles would point at the wrong places in
            // the atlas.
            Assert.Equal((loaded.Texture.Width, loaded.Texture.Height), (slim.Texture.Width, slim.Texture.Height));
            for (int i = 0; i < slim.GlyphCount; i++)
            {
                // The per-glyph pictures in main memory should be gone; drawing needs only the
                // atlas texture.
                Assert.True(slim.Glyphs[i].Image.Data == null, $"glyph {i} still has its picture");
            }

            foreach (var filter in new[] { TextureFilter.Point, TextureFilter.Bilinear })
            {
                Raylib.SetTextureFilter(loaded.Texture, filter);
                Raylib.SetTextureFilter(slim.Texture, filter);
                var expected = Draw(loaded);
                var actual = Draw(slim);
                Assert.True(expected.Any(b => b != expected[0]), "the loaded font drew nothing");
                // Pairs the channels in order and lets them differ by 1 for rounding: 100 against
                // 101 passes, 100 against 102 counts.
                int differing = expected.Zip(actual).Count(p => Math.Abs(p.First - p.Second) > 1);
                Assert.True(differing == 0, $"{differing} of {expected.Length} channel values differ ({filter})");
            }
        }
        finally
        {
            // Runs before the window is disposed, so the GL context the textures belong to still
            // exists.
            Raylib.UnloadFont(loaded);
            Raylib.UnloadFont(slim);
        }
    }

    /// <summary>Text at its atlas size and scaled, in a colour over another: the blend uses the atlas's colour and alpha both.</summary>
    private static unsafe byte[] Draw(Font font)
    {
        var target = Raylib.LoadRenderTexture(320, 120);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(30, 60, 90, 255));
            // Drawn at 36, the size the atlas was loaded at; the next line uses 23 and a
            // see-through white, so scaling and partial alpha are covered too.
            Raylib.DrawTextEx(font, "Rush 12:05 äé€", new Vector2(4, 4), 36, 0, new Color(250, 200, 60, 255));
            Raylib.DrawTextEx(font, "Coach ×3 …", new Vector2(4, 50), 23, 1, new Color(255, 255, 255, 180));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Four channels of one byte each: 320 x 120 x 4 = 153,600 bytes.
                int bytes = image.Width * image.Height * 4;
                // Copied into a managed array because the span points at the image's own memory,
                // which is freed just below.
                return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
