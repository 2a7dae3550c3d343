using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using SkiaSharp;

namespace CoachRush.Game.Tests.Layout;

/// <summary>
/// Finds what would look broken on a page at its canvas size: texts running into each other, a caption
/// over its button's icon or out of its button, a text cut by a picture. Text is measured with the
/// window's own fonts, laid out as the window lays it out (wrapped between words at the label's width,
/// placed by its alignment).
/// </summary>
internal static class PageLayout
{

    // Overlaps smaller than this (canvas units) are anti-aliasing, not a clash.
    private const float Slack = 2f;

    // A button beside a panel keeps at least this much clear of it (canvas units).
    private const float MinGap = 8f;

    private static readonly SKTypeface Regular = Load("DejaVuSans.ttf");
    private static readonly SKTypeface Bold = Load("DejaVuSans-Bold.ttf");

    public readonly record struct Ink(string Path, UiRect Rect);

    /// <summary>Every clash under the page root, as readable lines; empty when the page reads well.</summary>
    public static List<string> Clashes(Node page)
    {
        var order = DrawOrder(page);
        var texts = Visible<Label>(page).Where(l => l.Text.Length > 0).Select(l => (Label: l, Ink: TextInk(l))).ToList();
        var pictures = Visible<Image>(page).Where(i => i.Sprite is not null && i is not Button && i is not TextInput).ToList();
        var found = new List<string>();

        // Of two things with a (nearly) opaque panel drawn between them over where they meet, the first is
        // hidden. Neither of the two (nor a part of it) is that panel: a button does not hide the one it covers.
        var covers = Visible<Image>(page).Where(i => i.Sprite is null && i.Color.A >= 0.9f).ToList();
        bool Hidden(Node other, Node shown) => covers.Any(c =>
            !Under(c.Node, other) && !Under(c.Node, shown)
            && (order[other] < order[c.Node]) != (order[shown] < order[c.Node]) && Inside(Meet(Rect(other), Rect(shown)), c.CanvasRect));

        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                if (Overlap(texts[i].Ink.Rect, texts[j].Ink.Rect) && !Hidden(texts[i].Label.Node, texts[j].Label.Node))
                {
                    found.Add($"text over text: \"{texts[i].Label.Text}\" ({texts[i].Ink.Path}) and \"{texts[j].Label.Text}\" ({texts[j].Ink.Path})");
                }
            }

            // A picture wholly behind a text is its backdrop (a glow, a dial); one that cuts it is a clash.
            foreach (var picture in pictures)
            {
                var p = picture.CanvasRect;
                var t = texts[i].Ink.Rect;
                if (Overlap(t, p) && !Inside(t, p) && !Hidden(picture.Node, texts[i].Label.Node))
                {
                    found.Add($"picture over text: {picture.Node.Path} and \"{texts[i].Label.Text}\" ({texts[i].Ink.Path})");
                }
            }

            if (texts[i].Label.Node.Parent?.GetComponent<Button>() is { } button && !Inside(texts[i].Ink.Rect, Shrunk(button.CanvasRect, -Slack)))
            {
                found.Add($"caption out of its button: \"{texts[i].Label.Text}\" ({button.Node.Path})");
            }
        }

        // Buttons never cover each other, and stay on the panel they belong to (the corner close
        // buttons stand out of it on purpose).
        var buttons = Visible<Button>(page).ToList();
        var panels = Visible<Image>(page).Where(i => i.Sprite is null && i is not Button && i is not TextInput && i.Color.A > 0.05f).ToList();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                if (Overlap(buttons[i].CanvasRect, buttons[j].CanvasRect) && !Hidden(buttons[i].Node, buttons[j].Node))
                {
                    found.Add($"button over button: {buttons[i].Node.Path} and {buttons[j].Node.Path}");
                }
            }

            if (!buttons[i].IsBack && PanelOf(buttons[i].Node) is { } panel && !Inside(buttons[i].CanvasRect, Shrunk(panel.CanvasRect, -Slack)))
            {
                found.Add($"button out of its panel: {buttons[i].Node.Path}");
            }

            // A button may stand on a panel of its page or apart from it, never across its edge nor against
            // it (the corner close buttons may stand out of their own panel, not over another; the backdrop
            // behind the pages is no panel).
            foreach (var other in panels)
            {
                var b = buttons[i];
                if (PageOf(b.Node) == PageOf(other.Node) && !Related(b.Node, other.Node) && Overlap(b.CanvasRect, other.CanvasRect) && !Inside(b.CanvasRect, other.CanvasRect)
                    && !Hidden(other.Node, b.Node))
                {
                    found.Add($"button across a panel's edge: {b.Node.Path} and {other.Node.Path}");
                }
                else if (PageOf(b.Node) == PageOf(other.Node) && !Related(b.Node, other.Node) && Gap(b.CanvasRect, other.CanvasRect) is >= 0 and < MinGap)
                {
                    found.Add($"button touching a panel: {b.Node.Path} and {other.Node.Path}");
                }
            }
        }

        return found;
    }

    /// <summary>
    /// How far the keyboard's focus ring reaches past the button it is round (canvas units), with a few
    /// units to spare: the ring's gold line and the dark band around it.
    /// </summary>
    public const float RingReach = 24f;

    /// <summary>Pairs of buttons the keys can reach that stand so close that the focus ring round one runs over the other.</summary>
    public static List<string> RingClashes(Node page)
    {
        var buttons = Visible<Button>(page).Where(b => b.KeyFocusable && b.Interactable && b.ClickHandlers.Count > 0).ToList();
        var found = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                // Buttons of two pages are never in reach together: the upper page covers the other.
                float gap = Gap(buttons[i].CanvasRect, buttons[j].CanvasRect);
                if (PageOf(buttons[i].Node) == PageOf(buttons[j].Node) && gap >= 0 && gap < RingReach)
                {
                    found.Add($"focus ring over the next button ({gap:0} apart): {buttons[i].Node.Path} and {buttons[j].Node.Path}");
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The tallest stretch of a panel, top to bottom, with nothing drawn on it across its whole width
    /// (texts measured by their ink; the corner close button left out, it stands on the edge).
    /// </summary>
    public static float WidestEmptyBand(Image panel)
    {
        var box = panel.CanvasRect;
        var spans = new List<(float From, float To)>();
        foreach (var w in Visible<Widget>(panel.Node))
        {
            if (w == panel || InCloseButton(w.Node) || (w is Label l && l.Text.Length == 0))
            {
                continue;
            }

            var r = w is Label label ? TextInk(label).Rect : w.CanvasRect;
            spans.Add((MathF.Max(r.Y, box.Y), MathF.Min(r.YMax, box.YMax)));
        }

        float widest = 0, reached = box.Y;
        foreach (var (from, to) in spans.OrderBy(s => s.From))
        {
            widest = MathF.Max(widest, from - reached);
            reached = MathF.Max(reached, to);
        }

        return MathF.Max(widest, box.YMax - reached);
    }

    private static bool InCloseButton(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Name == "CloseBtn")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The page a widget belongs to: the child of its canvas that holds it.</summary>
    private static Node PageOf(Node node)
    {
        var n = node;
        while (n.Parent is { } parent && parent.GetComponent<Canvas>() is null)
        {
            n = parent;
        }

        return n;
    }

    private static bool Related(Node a, Node b) => Under(a, b) || Under(b, a);

    /// <summary>Whether <paramref name="n"/> is <paramref name="top"/> or lies under it.</summary>
    private static bool Under(Node n, Node top)
    {
        for (var p = n; p is not null; p = p.Parent)
        {
            if (p == top)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The page panel a widget sits on: its nearest ancestor named "Panel".</summary>
    private static Image? PanelOf(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.Name == "Panel" && n.GetComponent<Image>() is { } panel)
            {
                return panel;
            }
        }

        return null;
    }

    /// <summary>How far apart two rectangles are (along the axis that parts them); negative when they overlap.</summary>
    private static float Gap(UiRect a, UiRect b) =>
        MathF.Max(MathF.Max(a.X - b.XMax, b.X - a.XMax), MathF.Max(a.Y - b.YMax, b.Y - a.YMax));

    private static UiRect Meet(UiRect a, UiRect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new UiRect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    private static UiRect Rect(Node n) => n.GetComponent<Label>() is { } l ? TextInk(l).Rect : n.GetComponent<Widget>()!.CanvasRect;

    /// <summary>Nodes in the order they are drawn: parents before children, earlier siblings first.</summary>
    private static Dictionary<Node, int> DrawOrder(Node root)
    {
        var order = new Dictionary<Node, int>();
        void Walk(Node n)
        {
            order[n] = order.Count;
            foreach (var child in n.Children)
            {
                Walk(child);
            }
        }

        Walk(root);
        return order;
    }

    /// <summary>Where the text's letters are, not the label's box.</summary>
    public static Ink TextInk(Label label)
    {
        var box = label.CanvasRect;
        // Sized and wrapped as the window draws it: smaller, down to the label's floor, where it would spill.
        using var font = new SKFont(label.Bold ? Bold : Regular, label.FontSize);
        var fit = TextFit.Fit(label.Text, box.Width, box.Height, label.FontSize, label.MinFontScale, wrap: true, (t, size) =>
        {
            font.Size = size;
            return font.MeasureText(t);
        });
        var lines = fit.Lines;
        float width = fit.Width;
        float height = TextFit.BlockHeight(lines.Count, fit.Size);
        // The window's factors: 0 left / top, 1 right / bottom of the screen (whose y runs down).
        var (fx, fy) = label.Align switch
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
        float x = box.X + ((box.Width - width) * fx);
        float y = box.Y + ((box.Height - height) * (1f - fy));
        return new Ink(label.Node.Path, new UiRect(x, y, width, height));
    }

    /// <summary>What a page draws over the backdrop: its visible panels, buttons and pictures, except what fills the screen (a dimmer, the page itself).</summary>
    public static List<UiRect> Solids(Node page, Node? except = null) =>
        [.. Visible<Image>(page).Where(i => i.Color.A > 0.05f && i.Node != except).Select(i => i.CanvasRect).Where(r => r.Width < 1900f || r.Height < 1000f)];

    public static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > Slack;

    public static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static UiRect Shrunk(UiRect r, float by) => new(r.X + by, r.Y + by, r.Width - (2 * by), r.Height - (2 * by));

    private static IEnumerable<T> Visible<T>(Node root)
        where T : Component =>
        root.GetComponentsInChildren<T>().Where(c => c.Node.ActiveInHierarchy && c.Enabled && UiLayout.AlphaOf(c.Node) > 0.01f);

    private static SKTypeface Load(string file) =>
        SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "content", "fonts", file))
        ?? throw new InvalidOperationException("the bundled font " + file + " is missing beside the tests");
}
