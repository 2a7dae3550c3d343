/*
 * Creates the widgets from which the scene builders assemble their pages. Apart from Canvas, which
 * makes a root node, the builders go through Child to create a named node under a parent, then add
 * one component and set its look and size. Button, IconButton and Bar are put together from the
 * simpler builders. Each returns the component, so a caller can adjust it, chain Anchor, or use
 * its Node as the parent of further widgets.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Small builders for the widgets that scene builders put together into pages.</summary>
public static class UiFactory
{
    /// <summary>
    /// One instance shared by all pages; a change to it would reach whatever is built afterwards.
    /// </summary>
    public static UiTheme Theme { get; } = new();

    /// <summary>
    /// Canvases are layered by sortOrder: the ad kit's uses 40 to lie above scene canvases left at
    /// 0.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var node = new Node(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle, for grouping (a page root, a row).</summary>
    public static Widget Group(Node parent, string name, Vector2? size = null, Vector2? position = null)
    {
        var node = Child(parent, name, position);
        var w = node.AddComponent<Widget>();
        if (size is { } s)
        {
            w.Size = s;
        }
        else
        {
            w.Stretch();
        }

        return w;
    }

    /// <summary>A rounded panel; stretched over the parent unless a size is given.</summary>
    public static Image Panel(Node parent, string name, Rgba color, Vector2? size = null, Vector2? position = null, float corner = 24f)
    {
        var node = Child(parent, name, position);
        var img = node.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = corner;
        if (size is { } s)
        {
            img.Size = s;
        }
        else
        {
            img.Stretch();
        }

        return img;
    }

    /// <summary>
    /// Ignores raycasts, so an icon lying on a button doesn't take the button's clicks. A null tint
    /// means white.
    /// </summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 size, Vector2? position = null, Rgba? tint = null)
    {
        var node = Child(parent, name, position);
        var img = node.AddComponent<Image>();
        img.Sprite = Sprite.Named(sprite);
        img.Color = tint ?? Rgba.White;
        img.Size = size;
        img.RaycastTarget = false;
        return img;
    }

    public static Label Text(Node parent, string name, string text, float fontSize, Rgba color, Vector2? size = null, Vector2? position = null, TextAlign align = TextAlign.Center)
    {
        var node = Child(parent, name, position);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Align = align;
        // Without a size the box is 600 wide and 1.4 times the font size high: 70 for size 50.
        label.Size = size ?? new Vector2(600, fontSize * 1.4f);
        return label;
    }

    /// <summary>A rounded button with a caption and an optional icon; the handler runs on click.</summary>
    public static Button Button(Node parent, string name, string caption, Action? onClick, Vector2 size, Vector2? position = null, Rgba? color = null, string? icon = null, float fontSize = 44f)
    {
        var node = Child(parent, name, position);
        var b = node.AddComponent<Button>();
        b.Color = color ?? Theme.Green;
        // The lower colour is always derived from the upper, so callers wanting a flat button set
        // GradientBottom to null afterwards.
        b.GradientBottom = (color ?? Theme.Green).Scaled(0.78f);
        // At most 28 and never above half the height: a height of 110 gives 28, a height of 40
        // gives 20.
        b.CornerRadius = MathF.Min(size.Y / 2f, 28f);
        b.Size = size;
        b.Caption = caption;

        // With an icon, the caption takes the room right of it, so the two never overlap.
        float iconSize = size.Y * (caption.Length == 0 ? 0.62f : 0.58f);
        // For a 520 by 120 button with icon and caption, the icon is 69.6 wide and centred at x
        // -206; the caption then runs from -161.2 to 250. Without an icon it would start at -250.
        float pad = size.Y * 0.16f;
        float captionLeft = (-size.X / 2f) + 10f;
        if (icon is not null)
        {
            // With no caption the icon is centred, which is what IconButton depends on.
            var iconAt = caption.Length == 0 ? Vector2.Zero : new Vector2((-size.X / 2f) + pad + (iconSize / 2f), 0);
            Picture(node, "Icon", icon, new Vector2(iconSize, iconSize), iconAt);
            captionLeft = iconAt.X + (iconSize / 2f) + 10f;
        }

        // An empty caption creates no "Label" child, so code that looks it up needs a caption.
        if (caption.Length > 0)
        {
            float captionRight = (size.X / 2f) - 10f;
            var label = Text(node, "Label", caption, fontSize, Theme.TextLight, new Vector2(captionRight - captionLeft, size.Y),
                new Vector2((captionLeft + captionRight) / 2f, 0));
            label.Bold = true;
        }

        if (onClick is not null)
        {
            b.AddClickHandler(onClick);
        }

        return b;
    }

    /// <summary>A round icon-only button.</summary>
    public static Button IconButton(Node parent, string name, string icon, Action? onClick, float diameter, Vector2? position = null, Rgba? color = null)
    {
        var b = Button(parent, name, "", onClick, new Vector2(diameter, diameter), position, color, icon);
        // Replaces the radius set by Button, whose cap of 28 would leave a large button
        // square-looking; half the diameter makes a circle.
        b.CornerRadius = diameter / 2f;
        // The icon name alone decides this, so swapping a back or close icon for another also
        // clears the flag.
        b.IsBack = icon is SpriteNames.Back or SpriteNames.Close;
        return b;
    }

    /// <summary>A bar that fills from the left, with its background; returns the fill image.</summary>
    public static Image Bar(Node parent, string name, Vector2 size, Vector2? position, Rgba fill, Rgba? background = null)
    {
        var back = Panel(parent, name, background ?? Theme.Overlay, size, position, size.Y / 2f);
        back.RaycastTarget = false;
        // Stretched over the background as its child. Since the fill is what's returned, moving or
        // hiding the whole bar means going through the fill node's parent.
        var f = Panel(back.Node, "Fill", fill, null, null, size.Y / 2f);
        f.Filled = true;
        f.FillMethod = FillMethod.Horizontal;
        f.RaycastTarget = false;
        return f;
    }

    /// <summary>Anchors a widget to a corner or edge of its parent (anchor and pivot alike), offset inward.</summary>
    public static T Anchor<T>(this T widget, Vector2 anchor, Vector2 offset)
        where T : Widget
    {
        // Equal minimum and maximum anchors pin the widget to one point instead of stretching it.
        // With anchor (1, 1) and offset (-40, -30), its top right corner lies 40 left of and 30
        // below the parent's; positive values there would push it outside.
        widget.AnchorMin = anchor;
        widget.AnchorMax = anchor;
        widget.Pivot = anchor;
        widget.AnchoredPosition = offset;
        return widget;
    }

    private static Node Child(Node parent, string name, Vector2? position)
    {
        var node = new Node(name);
        // Drops the world pose, so the position set next counts from the parent. A null position
        // leaves the local pose untouched.
        node.SetParent(parent, keepWorldPose: false);
        if (position is { } p)
        {
            node.LocalPosition = new Vector3(p, 0);
        }

        return node;
    }
}
