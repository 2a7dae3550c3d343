using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>A subscribe button kept for the layouts that carry one; pressing it does nothing.</summary>
public sealed class subscribeButton : Component
{
    public void SubscribeClick() { }
}
