using CoachRush.Engine.Core;

namespace CoachRush.Engine.Render;

/// <summary>A viewpoint: the window draws the world through the main camera.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public bool IsMain { get; set; } = true;

    public Rgba Background { get; set; } = new(0.45f, 0.65f, 0.9f);

    /// <summary>The enabled main camera on an active node, if any.</summary>
    public static Camera? Main => GameRuntime.Current.Render.MainCamera;
}
