/*
 * Checks that TextLayout.Wrap breaks text to a width, with a fixed-width measure in place of a
 * real font.
 */
using CoachRush.Desktop.Window;

namespace CoachRush.Desktop.Tests.Api;

public class TextLayoutTests
{
    // Every character is 10 units wide.
    private static float Measure(string s) => s.Length * 10f;

    /// <summary>
    /// A width of 120 holds 12 characters: "WATCH VIDEO" takes 11 and adding " TO" would need 14. A
    /// word wider than the limit stays whole.
    /// </summary>
    [Theory]
    [InlineData("GO", 100f, new[] { "GO" })]
    [InlineData("WATCH VIDEO TO GET MORE TIME", 120f, new[] { "WATCH VIDEO", "TO GET MORE", "TIME" })]
    [InlineData("LEVEL\nCOMPLETE", 1000f, new[] { "LEVEL", "COMPLETE" })]
    [InlineData("UNBREAKABLEWORD here", 50f, new[] { "UNBREAKABLEWORD", "here" })]
    [InlineData("", 50f, new[] { "" })]
    public void Lines_break_between_words_to_fit_and_keep_explicit_breaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Wrap(text, width, Measure));
}
