using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Spins the garage's display stand slowly about the vertical.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second; positive turns right.</summary>
    public float DegreesPerSecond = 14f;

    protected override void OnFrame() =>
        Node.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Runtime.Clock.UnscaledDeltaTime, 0));
}
