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
            if (IsLayerCollisionIgnored(layerA, layerB))
            {
                return;
            }

            ignoredWith[layerA] |= 1u << layerB;
            ignoredWith[layerB] |= 1u << layerA;
            DropContactsOnLayers(layerA, layerB);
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

    // Jitter keeps the contact points of touching shapes from step to step; without this a body resting on
    // a layer that was just switched off would keep standing on it.
    private void DropContactsOnLayers(int layerA, int layerB)
    {
        foreach (var rb in bodies)
        {
            if (rb.body is not { } body || rb.colliders is null)
            {
                continue;
            }

            foreach (var c in rb.colliders)
            {
                int layer = LayerOf(c);
                if (layer == layerA || layer == layerB)
                {
                    body.ClearContactCache();
                    if (!rb.IsKinematic)
                    {
                        body.SetActivationState(true);
                    }

                    break;
                }
            }
        }
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "physics layers are 0..31");
        }
    }

    internal static int LayerOf(Collider c) => c.Node.Layer & (LayerCount - 1);

    internal bool LayersCollide(int a, int b) => (ignoredWith[a & (LayerCount - 1)] & (1u << (b & (LayerCount - 1)))) == 0;

    /// <summary>
    /// The collider a shape in the simulation stands for. Asked for every pair the broad phase holds,
    /// every step: the shape's body names it directly (its own collider, or one of its rigid body's few),
    /// and the table of shapes answers only what neither does.
    /// </summary>
    internal Collider? ColliderOf(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s)
        {
            return null;
        }

        switch (s.RigidBody?.Tag)
        {
            case Collider own when own.shape == s:
                return own;
            case Rigidbody rb when rb.colliders is { } list:
                foreach (var c in list)
                {
                    if (c.shape == s)
                    {
                        return c;
                    }
                }

                break;
        }

        return colliderOfShape.TryGetValue(s.ShapeId, out var found) ? found : null;
    }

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
