using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>Scrolls the texture of an arrow strip so the arrows seem to run along it.</summary>
public class ArrowPanelAnimation : Component
{
    public float AnimationSpeed = 1f;

    public bool ToLeft;

    public bool backward;

    /// <summary>Scrolls along the strip's length (vertically in texture space) instead of across it.</summary>
    public bool front;

    public float offset;

    /// <summary>Which material of the renderer scrolls; a renderer here carries one, number 0.</summary>
    public int indexValue;

    protected override void OnFrame()
    {
        offset = (float)Runtime.Clock.Time * AnimationSpeed;
        if (GetComponent<MeshRenderer>() is not { } renderer || indexValue != 0)
        {
            return;
        }

        var main = renderer.Material.TextureOffset;
        renderer.Material.TextureOffset = front
            ? new Vector2(main.X, backward ? -offset : offset)
            : new Vector2(ToLeft ? -offset : offset, main.Y);
    }
}
