using System.Numerics;

namespace CoachRush.Engine.Render;

/// <summary>How a surface looks: a colour, an optional main texture and its offset, a glow.</summary>
public sealed class Material
{
    public string Name { get; set; } = "default";

    public Rgba Color { get; set; } = Rgba.White;

    public Texture? MainTexture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>0 is lit normally; 1 glows at full colour regardless of light (lamps, brake lights).</summary>
    public float Emission { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
