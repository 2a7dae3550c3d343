using CoachRush.Engine.UI;

namespace CoachRush.Desktop.Window;

/// <summary>Breaks text into lines that fit a width and places the block in a rectangle by alignment.</summary>
public static class TextLayout
{
    /// <summary>Lines of the text: explicit line breaks kept, long lines broken between words.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure) => TextFit.Wrap(text, maxWidth, measure);

    /// <summary>Horizontal place of a line (0 left, 0.5 centre, 1 right) and vertical place of the block, from the alignment.</summary>
    public static (float X, float Y) Factors(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
