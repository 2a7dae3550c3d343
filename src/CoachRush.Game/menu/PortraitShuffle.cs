using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// The slot-machine roll of the opponent strip: steps the strip through its portraits while enabled.
/// The opponent page switches it off when it settles on a portrait.
/// </summary>
public sealed class PortraitShuffle : Component
{
    /// <summary>Portraits shown per second.</summary>
    public float StepsPerSecond = 14f;

    public int PortraitCount = 5;

    public float Step = MultiPlayerPage.PortraitStep;

    private float clock;

    protected override void OnFrame()
    {
        clock += Runtime.Clock.DeltaTime;
        int index = (int)(clock * StepsPerSecond) % Math.Max(1, PortraitCount);
        Node.LocalPosition = new Vector3(0, Step * index, 0);
    }
}
