using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Spins its node at a constant rate about its own axes (coins, pads, signs).</summary>
public class Rotate : Component
{
    public int xRotation;
    public int yRotation;
    public int zRotation;
    public int speed;

    protected override void OnFrame()
    {
        float step = speed * Runtime.Clock.DeltaTime;
        Node.Rotate(new Vector3(xRotation, yRotation, zRotation) * step);
    }
}
