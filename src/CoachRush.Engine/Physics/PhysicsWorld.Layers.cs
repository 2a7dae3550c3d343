using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public const int LayerCount = 32;

    // Bit b of ignoredWith[a] set: layers a and b pass through each other. Kept symmetric.
    private readonly uint[] ignoredWith = new uint[LayerCount];

    /// <summary>Whether bodies on the two layers collide; takes effect at once, both orders alike.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            ignoredWith[layerA] |= 1u << layerB;
            ignoredWith[layerB] |= 1u << layerA;
        }
        else
        {
            ignoredWith[layerA] &= ~(1u << layerB);
            ignoredWith[layerB] &= ~(1u << layerA);
        }
    }

    public bool IsLayerCollisionIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (ignoredWith[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "physics layers are 0..31");
        }
    }

    private static int LayerOf(Collider c) => c.Node.Layer & (LayerCount - 1);

    internal bool LayersCollide(int a, int b) => (ignoredWith[a & (LayerCount - 1)] & (1u << (b & (LayerCount - 1)))) == 0;

    internal Collider? ColliderOf(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && colliderOfShape.TryGetValue(s.ShapeId, out var c) ? c : null;

    /// <summary>
    /// Whether two colliders may touch at all: their layers do not ignore each other and they do not belong to
    /// the same body (a trigger riding on a bus never reports the bus). May run on Jitter's worker threads.
    /// </summary>
    internal bool MayTouch(Collider a, Collider b)
    {
        if (!LayersCollide(LayerOf(a), LayerOf(b)))
        {
            return false;
        }

        var ra = a.AttachedRigidbody;
        return ra is null || ra != b.AttachedRigidbody;
    }
}
