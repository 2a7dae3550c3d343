using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Game.Tests.Content;

/// <summary>Sits on a trigger and notes when a body with the watched tag first enters it.</summary>
public sealed class FinishProbe : Component
{
    public string WatchedTag = "Player";

    public double? EnteredAt;

    protected override void OnTriggerEntered(Collider other)
    {
        var node = other.Node.GetComponentInParent<Rigidbody>()?.Node ?? other.Node;
        if (EnteredAt is null && node.Tag == WatchedTag)
        {
            EnteredAt = Runtime.Clock.Time;
        }
    }
}
