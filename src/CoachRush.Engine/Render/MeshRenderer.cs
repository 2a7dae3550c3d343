using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Render;

/// <summary>Draws one primitive shape at its node's transform.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>Size of the shape before the node's scale (box edges; sphere, cylinder, cone diameter and height).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre from the node, in the node's space.</summary>
    public Vector3 Offset { get; set; }

    public Material Material { get; set; } = new();

    public Rgba Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }
}
