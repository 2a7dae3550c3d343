using CoachRush.Desktop.Window;
using CoachRush.Engine.UI;
using CoachRush.Game;
using Raylib_cs;
using Xunit.Abstractions;

namespace CoachRush.Desktop.Tests.Api;

/// <summary>
/// The headless text widths (what the page checks measure) against the widths the window gets from the same
/// font files, glyph by glyph, at every size the window rasterises.
/// </summary>
public sealed class FontMetricsTests(ITestOutputHelper output)
{
    private static string Fonts => Path.Combine(ContentFiles.Folder, "fonts");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void Headless_widths_are_never_narrower_than_the_windows_and_every_table_letter_has_a_glyph(bool bold)
    {
        using var metrics = FontMetrics.Load(Fonts);
        Assert.NotNull(metrics);
        var english = Texts.Load(Texts.EnglishLocale).Entries.Values.ToArray();
        var samples = english.Concat(english.Select(PseudoLocale.Of)).ToArray();
        var codepoints = FontSet.Codepoints();
        double worst = 0;
        var file = File.ReadAllBytes(Path.Combine(Fonts, bold ? FontMetrics.BoldFile : FontMetrics.RegularFile));
        double widest = 0;
        foreach (int size in new[] { 20, 36, 64, 112 })
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            }

            try
            {
                // A letter outside the window's glyph list would be drawn as '?': the lookup below fails on it.
                var advance = new Dictionary<int, int>();
                for (int i = 0; i < codepoints.Length; i++)
                {
                    advance[codepoints[i]] = glyphs[i].AdvanceX;
                }

                foreach (var text in samples)
                {
                    float window = text.Sum(c => (float)advance[c]);
                    float measured = metrics!.Width(text, size, bold);
                    Assert.True(window <= measured + 0.01f, $"'{text}' at {size}: the window draws {window} wide, measured {measured}");
                    worst = Math.Max(worst, (measured - window) / Math.Max(1f, window));
                }

                output.WriteLine($"size {size}: headless widths at most {worst:P1} wider than the window's");
                widest = Math.Max(widest, worst);
                worst = 0;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }

        // The window rounds each advance down to a whole pixel of the rasterised size, which costs most at the smallest size.
        Assert.True(widest < 0.12, $"headless widths are up to {widest:P1} wider than the window's");
    }
}
