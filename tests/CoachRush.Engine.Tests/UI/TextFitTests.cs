using CoachRush.Engine.UI;

namespace CoachRush.Engine.Tests.UI;

/// <summary>
/// How a text sits in its box: broken between words while the box is tall enough, else drawn smaller, never
/// below its floor; at the floor a text that still spills says so, so a page check can name it.
/// </summary>
public class TextFitTests
{
    // Every letter half as wide as the text is tall: widths easy to follow by hand.
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    [Theory]
    [InlineData("GO", 200, 50, true, 40, 1, true)]
    [InlineData("ONE TWO THREE", 200, 100, true, 40, 2, true)]
    [InlineData("ONE TWO THREE", 200, 50, true, 30.4, 1, true)]
    [InlineData("ONE TWO THREE", 200, 100, false, 30.4, 1, true)]
    [InlineData("ONE TWO THREE FOUR", 200, 50, true, 30, 2, false)]
    [InlineData("ONE\nTWO", 200, 100, true, 40, 2, true)]
    [InlineData("UNBREAKABLEWORD", 200, 100, true, 30, 1, false)]
    public void A_text_wraps_while_it_can_then_shrinks_down_to_its_floor_and_says_when_it_still_spills(
        string text, float width, float height, bool wrap, float size, int lines, bool fits)
    {
        var fit = TextFit.Fit(text, width, height, 40, 0.75f, wrap, Measure);

        Assert.Equal((size, lines, fits), (MathF.Round(fit.Size, 1), fit.Lines.Count, fit.Fits));
        Assert.Equal(fit.Lines.Max(l => Measure(l, fit.Size)), fit.Width, 3);
    }
}
