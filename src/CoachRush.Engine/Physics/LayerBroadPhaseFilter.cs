using Jitter2.Collision;

namespace CoachRush.Engine.Physics;

/// <summary>Drops pairs of shapes whose layers ignore each other, or that belong to the same body, before any contact test.</summary>
internal sealed class LayerBroadPhaseFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld owner;

    public LayerBroadPhaseFilter(PhysicsWorld owner) => this.owner = owner;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = owner.ColliderOf(proxyA);
        var b = owner.ColliderOf(proxyB);
        return a is null || b is null || owner.MayTouch(a, b);
    }
}
