using CoachRush.Engine.Core;

namespace CoachRush.Engine.Render;

/// <summary>Text standing in the world, facing along its node's forward.</summary>
public sealed class Text3D : Component
{
    public string Text { get; set; } = "";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Letter height in world units.</summary>
    public float Size { get; set; } = 1f;
}
