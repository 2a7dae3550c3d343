namespace CoachRush.Engine.UI;

/// <summary>
/// How a text sits in its box, the same in the window and in headless checks: broken into lines between
/// words, and drawn smaller (down to a floor) when it would otherwise spill out of the box.
/// </summary>
public static class TextFit
{
    /// <summary>Distance between the tops of two lines, in text heights.</summary>
    public const float LineSpacing = 1.15f;

    // Sizes are tried in steps of this share of the wanted size, so a longer text shrinks only as far as it must.
    private const float Step = 0.04f;

    /// <summary>Lines of the text: explicit line breaks kept, long lines broken between words.</summary>
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Height of a block of lines of text of this size.</summary>
    public static float BlockHeight(int lines, float size) => (lines * size * LineSpacing) - ((size * LineSpacing) - size);

    /// <summary>
    /// The size to draw the text at in a box, and its lines: the wanted size when the text fits, else the
    /// largest smaller size down to <paramref name="minScale"/> of it that fits, else the floor (spilling).
    /// <paramref name="measure"/> gives the width of a text at a size.
    /// </summary>
    public static TextFitResult Fit(string text, float width, float height, float size, float minScale, bool wrap, Func<string, float, float> measure)
    {
        float floor = size * Math.Clamp(minScale, 0.1f, 1f);
        TextFitResult last = default;
        for (float s = size; ; s -= size * Step)
        {
            float at = Math.Max(s, floor);
            float sized = at;
            var lines = wrap ? Wrap(text, width, t => measure(t, sized)) : new List<string> { text };
            float widest = lines.Count == 0 ? 0f : lines.Max(l => measure(l, sized));
            bool fits = widest <= width + 0.5f && BlockHeight(lines.Count, at) <= height + 0.5f;
            last = new TextFitResult(at, lines, widest, fits);
            if (fits || at <= floor)
            {
                return last;
            }
        }
    }
}
