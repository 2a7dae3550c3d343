using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>On a bus template's root: its parts by role, for the race code that wires shields and boosts.</summary>
public sealed class BusParts : Component
{
    public int Index;

    /// <summary>Translucent shell shown while the shield booster runs; starts inactive.</summary>
    public Node? ShieldEffect;

    public ParticleEmitter? BoostParticles;

    /// <summary>The drawn body, apart from wheels and effects.</summary>
    public Node? Body;

    public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

    /// <summary>Only on opponents: the 3D text above the bus.</summary>
    public Text3D? PositionLabel;
}
