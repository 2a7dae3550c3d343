/*
 * Draws the interface's text: labels, button captions, input fields, immediate boxes and the
 * loading screen all end in DrawText. The callers turn their element into a screen rectangle, a
 * pixel size and colours; DrawText then shrinks the size if allowed, gets measured lines from the
 * text cache and places them by alignment. Measuring and drawing must agree on font, size and
 * spacing, or aligned text and the input caret drift from their places. Draw calls and scissor
 * changes made here are reported to Tally by hand, so a new one needs its own count.
 */
using System.Numerics;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

public sealed partial class UiRenderer
{
    private const float LineSpacing = TextFit.LineSpacing;
    /// <summary>
    /// Must equal the 0 that TextCache passes when measuring; otherwise drawn lines would be wider
    /// or narrower than their cached widths.
    /// </summary>
    private const float Spacing = 0f;

    private void DrawLabel(Label label, float alpha)
    {
        // 0.002 is about half of one step in an 8-bit alpha (0.002 * 255 = 0.51), so what is
        // skipped would hardly show.
        if (label.Text.Length == 0 || label.Color.A * alpha <= 0.002f)
        {
            return;
        }

        var rect = ScreenRect(label, out float scale);
        DrawText(label.Text, rect, label.FontSize * scale, label.Bold, label.Align, ColorMath.ToColor(label.Color, alpha),
            label.Shadow is { } s ? ColorMath.ToColor(s, alpha) : null, minScale: label.MinFontScale);
    }

    /// <summary>A caption set on the button itself is drawn unless a label child already shows it.</summary>
    private void DrawCaption(Button button, float alpha)
    {
        if (string.IsNullOrEmpty(button.Caption))
        {
            return;
        }

        foreach (var child in button.Node.Children)
        {
            // A label child suppresses the caption even when that label's own text is empty.
            if (child.GetComponent<Label>() is not null)
            {
                return;
            }
        }

        var rect = ScreenRect(button, out _);
        float a = button.Interactable ? alpha : alpha * 0.6f;
        DrawText(button.Caption, rect, rect.Height * 0.45f, true, TextAlign.Center, ColorMath.ToColor(Rgba.White, a), new Color(0, 0, 0, (int)(100 * a)), minScale: 0.75f);
    }

    private void DrawInputText(TextInput input, float alpha, bool focused)
    {
        var rect = ScreenRect(input, out float scale);
        float size = input.FontSize * scale;
        float pad = 16f * scale;
        // The floor of 1 keeps the width positive in a box narrower than its padding: at scale
        // 0.5, a box 10 wide would otherwise get 10 - 16 = -6.
        var inner = new Rectangle(rect.X + pad, rect.Y, Math.Max(1, rect.Width - (2 * pad)), rect.Height);
        bool empty = input.Text.Length == 0;
        var text = empty ? input.Placeholder : input.Text;
        var color = empty ? new Color(120, 128, 150, (int)(255 * alpha)) : new Color(23, 33, 61, (int)(255 * alpha));
        // Typed text is neither wrapped nor shrunk, so a long entry runs past the box and is cut
        // off here. The mode must be ended below, or later drawing would be clipped too.
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        if (text.Length > 0)
        {
            DrawText(text, inner, size, false, TextAlign.Left, color, null, wrap: false, minScale: empty ? 0.75f : 1f);
        }

        if (focused && (time % 1.0) < 0.55)
        {
            var font = fonts.For(size, false);
            // Without wrapping the cache ignores the width, so 0 finds the same entry DrawText
            // just used. An empty field puts the caret at the start, over the placeholder.
            float w = empty ? 0 : texts.Get(input.Text, font, size, 0f, wrap: false).Lines[0].Width;
            float x = inner.X + w + 2;
            Raylib.DrawRectangleRec(new Rectangle(x, rect.Y + (rect.Height * 0.2f), Math.Max(2, 3 * scale), rect.Height * 0.6f), new Color(23, 33, 61, (int)(255 * alpha)));
        }

        Raylib.EndScissorMode();
        Tally.Change(2);
    }

    public unsafe void DrawText(string text, Rectangle rect, float size, bool bold, TextAlign align, Color color, Color? shadow, bool wrap = true, float minScale = 1f)
    {
        if (size < 1f)
        {
            return;
        }

        // A minScale of 1 skips fitting, and the text may then overflow its rectangle.
        if (minScale < 1f)
        {
            size = texts.FittedSize(text, fonts.For(size, bold), size, rect.Width, rect.Height, minScale, wrap);
        }

        // Looked up again because fitting may have changed the size, and the font is chosen by
        // size.
        var font = fonts.For(size, bold);
        var lines = texts.Get(text, font, size, rect.Width, wrap).Lines;
        float lineHeight = size * LineSpacing;
        // The gap after the last line is left out so that centring is true: three lines of size 20
        // with line height 24 make 72 - 4 = 68.
        float blockHeight = (lines.Length * lineHeight) - (lineHeight - size);
        var (fx, fy) = TextLayout.Factors(align);
        float y = rect.Y + ((rect.Height - blockHeight) * fy);
        float shadowOffset = MathF.Max(1f, size * 0.05f);
        foreach (var line in lines)
        {
            if (!line.Empty)
            {
                float x = rect.X + ((rect.Width - line.Width) * fx);
                // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
                // rounding errors do not add up over the lines.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                // This memory belongs to the text cache, which frees it when it clears. Looking up
                // other text inside this loop could trigger that and leave the pointer dangling.
                var utf8 = (sbyte*)line.Utf8;
                if (shadow is { } s && s.A > 0)
                {
                    Raylib.DrawTextEx(font, utf8, pos + new Vector2(shadowOffset, shadowOffset), size, Spacing, s);
                    Tally.Draw();
                }

                Raylib.DrawTextEx(font, utf8, pos, size, Spacing, color);
                Tally.Draw();
            }

            // Empty lines advance too, which keeps blank lines in the text visible as gaps.
            y += lineHeight;
        }
    }

    private void DrawImmediate(ImmediateBox box)
    {
        var r = new Rectangle(box.Rect.X, box.Rect.Y, box.Rect.Width, box.Rect.Height);
        Raylib.DrawRectangleRec(r, new Color(20, 20, 20, 170));
        Raylib.DrawRectangleLinesEx(r, 1f, new Color(255, 255, 255, 120));
        if (box.Text.Length > 0)
        {
            // Half the box height, held between 10 and 22: a box 30 high gets 15, one 60 high gets
            // 22.
            DrawText(box.Text, r, Math.Clamp(r.Height * 0.5f, 10f, 22f), false, TextAlign.Center, Color.White, null);
        }
    }

    /// <summary>The bar shown while a scene builds.</summary>
    public void DrawLoadingBar(int width, int height, float progress)
    {
        screenW = width;
        screenH = height;
        Raylib.ClearBackground(new Color(16, 26, 51, 255));
        float s = UiLayout.CanvasToScreenMapping(width, height).Scale;
        float barW = 900 * s;
        float barH = 36 * s;
        var back = new Rectangle((width - barW) / 2f, (height * 0.62f) - (barH / 2f), barW, barH);
        DrawPanel(back, barH / 2f, new Rgba(0, 0, 0, 0.55f), new Rgba(0, 0, 0, 0.55f), new Rgba(0.43f, 0.56f, 0.85f), 2f * s, 0, 1f, 1f);
        // Uses the track's own rectangle and is drawn after it, so the fill lies on top; clamping
        // makes a progress of 1.2 count as full.
        DrawPanel(back, barH / 2f, Rgba.Hex("#ffc83d"), Rgba.Hex("#ff8a1f"), null, 0f, 1, Math.Clamp(progress, 0f, 1f), 1f);
        // Starts 110 units above the bar and is 80 high, leaving a gap of 30 units before scaling.
        var label = new Rectangle(back.X, back.Y - (110 * s), back.Width, 80 * s);
        DrawText("LOADING...", label, 56 * s, true, TextAlign.Center, new Color(244, 247, 255, 255), new Color(0, 0, 0, 110));
    }
}
