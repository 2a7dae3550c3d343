using CoachRush.Engine.Core;

namespace CoachRush.Engine.UI;

/// <summary>The root of a UI tree, laid out at 1920×1080 units and scaled to fit the window, centred.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Canvases with a higher order draw above and take presses first.</summary>
    public int SortOrder { get; set; }
}
