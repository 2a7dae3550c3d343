using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.UI;

/// <summary>
/// A rectangle of the UI. Its place follows the parent's rectangle through anchors (0..1, y up) and a
/// pivot; the node's local position x/y is the pivot's offset from its anchor point and the node's
/// local scale scales it about the pivot.
/// </summary>
public class Widget : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Width and height beyond the anchors' span (the whole size when the anchors meet).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Whether a press at this rectangle lands here (and bubbles to a button above) or falls through.</summary>
    public bool RaycastTarget { get; set; }

    public Vector2 AnchoredPosition
    {
        get => new(Node.LocalPosition.X, Node.LocalPosition.Y);
        set => Node.LocalPosition = new Vector3(value.X, value.Y, Node.LocalPosition.Z);
    }

    /// <summary>Anchors the widget to fill its parent, inset by the given margin.</summary>
    public Widget Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>The rectangle on the canvas (units, y up) as laid out now, scales included.</summary>
    public UiRect CanvasRect => UiLayout.CanvasRectOf(Node);
}
