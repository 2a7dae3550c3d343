using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.UI;

/// <summary>Works out where widgets are on the canvas and on the screen.</summary>
public static class UiLayout
{
    /// <summary>The canvas that a node is drawn on, if it is under one.</summary>
    public static Canvas? CanvasOf(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var c = n.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public static UiRect CanvasRectOf(Node node)
    {
        var (rect, xf) = Resolve(node);
        return xf.Apply(rect);
    }

    /// <summary>The product of the UI scales from the canvas down to the node.</summary>
    public static Vector2 ScaleOf(Node node) => Resolve(node).Xf.Scale;

    /// <summary>
    /// Nested groups multiply: two enabled groups at 0.5 give 0.25. Disabled groups are skipped,
    /// and with no group the result is 1.
    /// </summary>
    public static float AlphaOf(Node node)
    {
        float a = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<UiGroup>();
            if (g is not null && g.Enabled)
            {
                a *= g.Alpha;
            }
        }

        return a;
    }

    /// <summary>
    /// One enabled, non-interactable group anywhere above the node, or on it, is enough to block
    /// it.
    /// </summary>
    public static bool GroupsInteractable(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var g = n.GetComponent<UiGroup>();
            if (g is not null && g.Enabled && !g.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Canvas units to the window: scaled to fit, centred.</summary>
    public static (float Scale, Vector2 Offset) CanvasToScreenMapping(int screenWidth, int screenHeight)
    {
        // The smaller ratio makes the whole canvas fit, and the spare room is split evenly. A
        // 1280×1024 window gives a scale of 2/3, an offset of 0 across and (1024 - 720) / 2 = 152
        // down.
        float s = MathF.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        var offset = new Vector2((screenWidth - (Canvas.ReferenceWidth * s)) / 2f, (screenHeight - (Canvas.ReferenceHeight * s)) / 2f);
        return (s, offset);
    }

    /// <summary>
    /// Where a picture or panel goes on the window: as <see cref="ToScreen"/>, except that one spanning
    /// the canvas's whole width (a header, the menu's road) reaches the window's left and right edges and
    /// one spanning its whole height reaches the top and bottom, so a window of another shape than the
    /// canvas shows no bars beside a backdrop or a shade.
    /// </summary>
    public static UiRect ToScreenFilling(UiRect canvasRect, int screenWidth, int screenHeight)
    {
        const float slack = 0.5f;
        var r = ToScreen(canvasRect, screenWidth, screenHeight);
        if (canvasRect.X <= slack && canvasRect.XMax >= Canvas.ReferenceWidth - slack)
        {
            r = r with { X = 0, Width = screenWidth };
        }

        if (canvasRect.Y <= slack && canvasRect.YMax >= Canvas.ReferenceHeight - slack)
        {
            r = r with { Y = 0, Height = screenHeight };
        }

        return r;
    }

    /// <summary>A canvas rectangle (y up) as screen pixels (top-left origin).</summary>
    public static UiRect ToScreen(UiRect canvasRect, int screenWidth, int screenHeight)
    {
        var (s, o) = CanvasToScreenMapping(screenWidth, screenHeight);
        float x = o.X + (canvasRect.X * s);
        // The flip of y makes the canvas top edge, YMax, the Y of the screen rectangle.
        float yTop = screenHeight - (o.Y + (canvasRect.YMax * s));
        return new UiRect(x, yTop, canvasRect.Width * s, canvasRect.Height * s);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, int screenWidth, int screenHeight)
    {
        var (s, o) = CanvasToScreenMapping(screenWidth, screenHeight);
        // Exact reverse of CanvasToScreen: in a 1280×1024 window, pixel (640, 512) gives (960,
        // 540), the canvas centre. Points in the side bars fall outside the reference area.
        return new Vector2((screen.X - o.X) / s, (screenHeight - screen.Y - o.Y) / s);
    }

    public static Vector2 CanvasToScreen(Vector2 canvas, int screenWidth, int screenHeight)
    {
        var (s, o) = CanvasToScreenMapping(screenWidth, screenHeight);
        return new Vector2(o.X + (canvas.X * s), screenHeight - (o.Y + (canvas.Y * s)));
    }

    /// <summary>
    /// Returns the rectangle before any scaling, with the accumulated scaling kept apart in Xf.
    /// Children anchor to the unscaled parent rectangle, so a parent's scale is applied once, by
    /// Xf, and not twice.
    /// </summary>
    private static (UiRect Rect, Affine Xf) Resolve(Node node)
    {
        // The recursion ends here, so a canvas node's own position and scale have no effect on the
        // layout.
        if (node.GetComponent<Canvas>() is not null || node.Parent is null)
        {
            return (new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), Affine.Identity);
        }

        var (parentRect, parentXf) = Resolve(node.Parent);
        var w = node.GetComponent<Widget>();
        var lp = node.LocalPosition;
        var scale = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        UiRect rect;
        Vector2 pivotPoint;
        if (w is null)
        {
            // A node without a widget passes on its parent's size, shifted by its own position.
            rect = new UiRect(parentRect.X + lp.X, parentRect.Y + lp.Y, parentRect.Width, parentRect.Height);
            pivotPoint = rect.Center;
        }
        else
        {
            float ax0 = parentRect.X + (w.AnchorMin.X * parentRect.Width);
            float ax1 = parentRect.X + (w.AnchorMax.X * parentRect.Width);
            float ay0 = parentRect.Y + (w.AnchorMin.Y * parentRect.Height);
            float ay1 = parentRect.Y + (w.AnchorMax.Y * parentRect.Height);
            // Size adds to the span between the anchors: anchors 0 and 1 in a 1920-wide parent
            // with Size.X of -40 give 1880. With equal anchors the span is 0 and Size is the width
            // itself.
            float width = ax1 - ax0 + w.Size.X;
            float height = ay1 - ay0 + w.Size.Y;
            pivotPoint = new Vector2(ax0 + ((ax1 - ax0) * w.Pivot.X) + lp.X, ay0 + ((ay1 - ay0) * w.Pivot.Y) + lp.Y);
            rect = new UiRect(pivotPoint.X - (w.Pivot.X * width), pivotPoint.Y - (w.Pivot.Y * height), width, height);
        }

        // This offset keeps the pivot fixed while scaling: with pivot 100 and scale 2 it is -100,
        // so 100 stays at 100 and 110 moves to 120.
        var own = new Affine(pivotPoint - (scale * pivotPoint), scale);
        return (rect, parentXf.Then(own));
    }

    /// <summary>p ↦ Offset + Scale·p.</summary>
    private readonly record struct Affine(Vector2 Offset, Vector2 Scale)
    {
        public static Affine Identity => new(Vector2.Zero, Vector2.One);

        // Applies inner first, then this.
        public Affine Then(Affine inner) => new(Offset + (Scale * inner.Offset), Scale * inner.Scale);

        /// <summary>
        /// A negative scale swaps the corners; taking minimum and absolute values keeps width and
        /// height from going negative, which UiRect.Contains relies on.
        /// </summary>
        public UiRect Apply(UiRect r)
        {
            var a = Offset + (Scale * new Vector2(r.X, r.Y));
            var b = Offset + (Scale * new Vector2(r.XMax, r.YMax));
            return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        }
    }
}
