using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CoachRush.Engine.Physics;

/// <summary>
/// Turns touches with a trigger into recorded overlaps without a contact, and re-checks layers (a switch made
/// while two shapes already overlap must hold at once). Everything else goes to Jitter's own filter, which
/// smooths triangle-mesh edges.
/// </summary>
internal sealed class TriggerNarrowPhaseFilter : INarrowPhaseFilter
{
    private readonly PhysicsWorld owner;
    private readonly INarrowPhaseFilter? next;

    public TriggerNarrowPhaseFilter(PhysicsWorld owner, INarrowPhaseFilter? next)
    {
        this.owner = owner;
        this.next = next;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = owner.ColliderOf(shapeA);
        var b = owner.ColliderOf(shapeB);
        if (a is not null && b is not null)
        {
            if (!owner.MayTouch(a, b))
            {
                return false;
            }

            if (a.IsTrigger || b.IsTrigger)
            {
                if (a.IsTrigger != b.IsTrigger)
                {
                    owner.RecordTriggerOverlap(a.IsTrigger ? a : b, a.IsTrigger ? b : a);
                }

                return false;
            }
        }

        return next is null || next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
