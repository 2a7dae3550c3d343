/*
 * Parses the palette from hex text once per theme object into get-only colours, which page
 * builders read through UiFactory.Theme, so a value changed here reaches the widgets that use it.
 */
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>The game's palette, so every page shares one look.</summary>
public sealed class UiTheme
{
    public Rgba Night { get; } = Rgba.Hex("#101a33");
    public Rgba Panel { get; } = Rgba.Hex("#1d2b52");
    public Rgba PanelLight { get; } = Rgba.Hex("#2c4178");
    public Rgba PanelEdge { get; } = Rgba.Hex("#6f8fd8");
    /// <summary>
    /// The last two digits are alpha: b8 is 184 of 255, about 72% opaque, so the page beneath stays
    /// visible.
    /// </summary>
    public Rgba Overlay { get; } = Rgba.Hex("#000000b8");
    public Rgba Gold { get; } = Rgba.Hex("#ffc83d");
    public Rgba Orange { get; } = Rgba.Hex("#ff8a1f");
    public Rgba Green { get; } = Rgba.Hex("#3ccf6e");
    public Rgba GreenDark { get; } = Rgba.Hex("#1f9a4b");
    public Rgba Red { get; } = Rgba.Hex("#e8434b");
    public Rgba RedDark { get; } = Rgba.Hex("#a82630");
    public Rgba Blue { get; } = Rgba.Hex("#3f8cff");
    public Rgba BlueDark { get; } = Rgba.Hex("#2457c5");
    public Rgba TextLight { get; } = Rgba.Hex("#f4f7ff");
    public Rgba TextDim { get; } = Rgba.Hex("#a9b6d9");
    public Rgba TextDark { get; } = Rgba.Hex("#17213d");
}
