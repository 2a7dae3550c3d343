using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Render;

/// <summary>A particle effect; the game switches emission and sets the rate, the window animates the particles.</summary>
public sealed class ParticleEmitter : Component
{
    public bool Emitting { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float Rate { get; set; } = 20f;

    public Rgba Color { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White.WithAlpha(0f);

    public float Lifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.05f;

    public float Speed { get; set; } = 2f;

    /// <summary>Initial direction in the node's space.</summary>
    public Vector3 Direction { get; set; } = -Vector3.UnitZ;

    /// <summary>Cone half angle in degrees.</summary>
    public float Spread { get; set; } = 15f;

    public void Play() => Emitting = true;

    public void Stop() => Emitting = false;
}
