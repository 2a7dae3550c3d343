using CoachRush.Engine.Core;

namespace CoachRush.Engine.Render;

/// <summary>A light: the sun is directional and points along its node's forward.</summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>The light's own switch, apart from the component's enabled flag.</summary>
    public bool On { get; set; } = true;
}
