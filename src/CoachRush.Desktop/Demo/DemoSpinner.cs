using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Desktop.Demo;

/// <summary>Turns its node about its own up axis, so the drawing check scene moves.</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnFrame() => Node.Rotate(new Vector3(0, DegreesPerSecond * Runtime.Clock.DeltaTime, 0));
}
