using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Text;

/// <summary>
/// Looks at every text the window would draw now, as the window would (same visibility, same sizes, same
/// fitting rule), and notes each one that did not come from the pseudo table or does not fit its box.
/// Widths come from the bundled fonts' own advance widths: the window rounds each glyph's advance down to a
/// whole pixel, so its lines are never wider than measured here. A text box, or a button or panel holding a text,
/// that reaches past the canvas's edge is noted too: the window shows the whole canvas and nothing beyond it, so that part is cut off.
/// </summary>
internal sealed class TextAudit : IDisposable
{
    private readonly FontMetrics metrics;
    private readonly List<string> problems = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public TextAudit()
    {
        // The fonts copied beside the tests, not the content folder of whichever runtime was current last
        // (an earlier test may have pointed it at a folder of its own).
        metrics = FontMetrics.Load(Path.Combine(AppContext.BaseDirectory, "content", "fonts"))
            ?? throw new InvalidOperationException("the bundled fonts are missing from the content folder");
    }

    public IReadOnlyList<string> Problems => problems;

    /// <summary>Paths of the texts looked at so far (every text, data included).</summary>
    public IReadOnlyCollection<string> Seen => seen;

    /// <summary>Looks at every canvas of the runtime as it stands; <paramref name="where"/> names the moment in the notes.</summary>
    public void Check(GameRuntime runtime, string where)
    {
        foreach (var canvas in runtime.Ui.Canvases())
        {
            Visit(canvas.Node, 1f, where);
        }

        var boxes = runtime.Render.Immediate.Boxes;
        for (int i = 0; i < boxes.Count; i++)
        {
            CheckSource(boxes[i].Text, "immediate box " + i, where, isData: false);
        }

        foreach (var key in Texts.Table.Missing)
        {
            Note(where, "the table has no text for " + key);
        }
    }

    /// <summary>
    /// Looks at every text built into the runtime's nodes, shown or not (pages that open later, hidden
    /// pop-ups, template copies): each must have come from the table. Sizes are left to <see cref="Check"/>,
    /// which sees a page as it is drawn.
    /// </summary>
    public void CheckAllSources(GameRuntime runtime, string where)
    {
        foreach (var node in runtime.Nodes.All(includeInactive: true))
        {
            if (!node.IsAlive || node.GetComponent<DataText>() is not null)
            {
                continue;
            }

            foreach (var c in node.Components)
            {
                string? text = c switch
                {
                    Label label => label.Text,
                    Button button => button.Caption,
                    TextInput input => input.Placeholder,
                    _ => null,
                };
                if (!string.IsNullOrEmpty(text))
                {
                    seen.Add(PathOf(node));
                    CheckSource(text, PathOf(node), where, isData: false);
                }
            }
        }
    }

    private void Visit(Node node, float alpha, string where)
    {
        if (!node.IsAlive || !node.ActiveSelf || node.IsTemplateRoot)
        {
            return;
        }

        if (node.GetComponent<UiGroup>() is { Enabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        }

        if (alpha <= 0.002f)
        {
            return;
        }

        bool isData = node.GetComponent<DataText>() is not null;
        foreach (var c in node.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            // Scenery (the menu's skyline and road) scrolls past the edges on purpose; what holds words must not.
            if ((c is Label { Text.Length: > 0 } or Button || (c is Image && node.Children.Any(n => n.GetComponent<Label>() is not null))) && IsShown(c, alpha))
            {
                CheckOnCanvas(((Widget)c).CanvasRect, node, c.GetType().Name, where);
            }

            switch (c)
            {
                case TextInput input when input.Text.Length == 0 && input.Placeholder.Length > 0:
                    var inner = input.CanvasRect;
                    float pad = 16f * UiLayout.ScaleOf(node).Y;
                    CheckText(input.Placeholder, node, inner.Width - (2 * pad), inner.Height, input.FontSize * UiLayout.ScaleOf(node).Y, false, 0.75f, wrap: false, isData, where);
                    break;
                case Button button when !string.IsNullOrEmpty(button.Caption) && !node.Children.Any(n => n.GetComponent<Label>() is not null):
                    var rect = button.CanvasRect;
                    CheckText(button.Caption, node, rect.Width, rect.Height, rect.Height * 0.45f, true, 0.75f, wrap: true, isData, where);
                    break;
                case Label label when label.Text.Length > 0 && label.Color.A * alpha > 0.002f:
                    var box = label.CanvasRect;
                    CheckText(label.Text, node, box.Width, box.Height, label.FontSize * UiLayout.ScaleOf(node).Y, label.Bold, label.MinFontScale, wrap: true, isData, where);
                    break;
            }
        }

        foreach (var child in node.Children)
        {
            if (child.GetComponent<Canvas>() is null)
            {
                Visit(child, alpha, where);
            }
        }
    }

    private void CheckText(string text, Node node, float width, float height, float size, bool bold, float minScale, bool wrap, bool isData, string where)
    {
        string path = PathOf(node);
        seen.Add(path);
        CheckSource(text, path, where, isData);
        if (size < 1f || width <= 0f || height <= 0f)
        {
            return;
        }

        var fit = TextFit.Fit(text, width, height, size, minScale, wrap, (t, s) => metrics.Width(t, s, bold));
        if (!fit.Fits)
        {
            Note(where, $"{path}: '{text}' needs {fit.Width:0}×{TextFit.BlockHeight(fit.Lines.Count, fit.Size):0} at size {fit.Size:0.#} ({fit.Lines.Count} lines) but its box is {width:0}×{height:0}");
        }
    }

    private static bool IsShown(Component c, float alpha) => c switch
    {
        Label label => label.Color.A * alpha > 0.002f,
        Image image => image.Color.A * alpha > 0.002f,
        _ => true,
    };

    private void CheckOnCanvas(UiRect rect, Node node, string what, string where)
    {
        const float slack = 1f;
        if (rect.X < -slack || rect.Y < -slack || rect.XMax > Canvas.ReferenceWidth + slack || rect.YMax > Canvas.ReferenceHeight + slack)
        {
            Note(where, $"{PathOf(node)}: its {what.ToLowerInvariant()} ({rect.X:0},{rect.Y:0} to {rect.XMax:0},{rect.YMax:0}) leaves the {Canvas.ReferenceWidth:0}×{Canvas.ReferenceHeight:0} canvas");
        }
    }

    private void CheckSource(string text, string path, string where, bool isData)
    {
        // Numbers, times and signs are the same in every language; marked widgets show names and other data.
        if (isData || !text.Any(char.IsLetter) || PseudoLocale.IsPseudo(text))
        {
            return;
        }

        Note(where, $"{path}: '{text}' did not come from the string table");
    }

    private void Note(string where, string problem)
    {
        var line = where + ": " + problem;
        if (!problems.Contains(line))
        {
            problems.Add(line);
        }
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n is not null; n = n.Parent)
        {
            names.Add(n.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    public void Dispose() => metrics.Dispose();
}
