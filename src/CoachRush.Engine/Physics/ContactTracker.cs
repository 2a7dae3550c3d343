using System.Numerics;
using CoachRush.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CoachRush.Engine.Physics;

/// <summary>
/// What touched what in a step. Touching pairs of bodies become a contact event once (a pair that parts
/// and meets again within a short grace is the same contact); bodies entering and leaving trigger volumes
/// become enter and exit events. Events reach the components after the step, in the order they arose.
/// </summary>
internal sealed partial class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly List<Rigidbody> bodies;
    private readonly StaticShapeGrid triggers;
    private readonly Dictionary<ulong, Collider> colliderOfShape;

    /// <summary>
    /// Steps a pair of bodies may be apart and still count as the same contact when they touch again: a
    /// bus scraping along a car, or bouncing once off it, loses touch for a step or two in the solver.
    /// </summary>
    public const int ContactGraceSteps = 10;

    // Each touching pair and the last step it touched in; pairs apart for longer than the grace are dropped.
    private readonly Dictionary<(ulong, ulong), long> lastTouch = new();
    private long contactStep;
    private readonly List<(JBody A, JBody B, Vector3 Point, Vector3 Normal, ulong ShapeA, ulong ShapeB)> contactEvents = new();

    public ContactTracker(PhysicsWorld world, List<Rigidbody> bodies, StaticShapeGrid triggers, Dictionary<ulong, Collider> colliderOfShape)
    {
        this.world = world;
        this.bodies = bodies;
        this.triggers = triggers;
        this.colliderOfShape = colliderOfShape;
    }

    /// <summary>After the step: trigger overlaps and new contacts become events, and reach the components.</summary>
    public void CollectAndDispatch()
    {
        CollectTriggers();
        CollectContacts();
        DispatchTriggers();
        DispatchContacts();
    }

    private void CollectContacts()
    {
        long step = ++contactStep;
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body is null || rb.IsKinematic)
            {
                continue;
            }

            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0)
                {
                    continue;
                }

                var a = arbiter.Body1;
                var b = arbiter.Body2;
                var key = a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
                // A pair still on the list touched this step (seen from the other body) or within the grace: the same contact.
                bool known = lastTouch.ContainsKey(key);
                lastTouch[key] = step;
                if (known)
                {
                    continue;
                }

                var c = data.Contact0;
                Vector3 point = c.RelativePosition1 + a.Position;
                contactEvents.Add((a, b, point, (Vector3)c.Normal, data.Key.Key1, data.Key.Key2));
            }
        }

        foreach (var (key, last) in lastTouch)
        {
            if (step - last > ContactGraceSteps)
            {
                lastTouch.Remove(key);
            }
        }
    }

    private void DispatchContacts()
    {
        if (contactEvents.Count == 0)
        {
            return;
        }

        var events = contactEvents.ToArray();
        contactEvents.Clear();
        foreach (var (a, b, point, normal, shapeA, shapeB) in events)
        {
            var ca = ColliderFor(a, shapeA, shapeB);
            var cb = ColliderFor(b, shapeB, shapeA);
            if (ca is null || cb is null)
            {
                continue;
            }

            // Closing speed as the bodies came together: after the step the solver has already taken it away.
            var relative = VelocityBefore(a) - VelocityBefore(b);

            // The normal pushes the second body; each side sees it pointing away from the other object.
            SendContact(ca, new Contact(cb.OwnerNode, cb, point, -normal, relative));
            if (cb.IsAlive && ca.IsAlive)
            {
                SendContact(cb, new Contact(ca.OwnerNode, ca, point, normal, -relative));
            }
        }
    }

    private static void SendContact(Collider self, Contact contact)
    {
        if (!self.IsAlive)
        {
            return;
        }

        var owner = self.OwnerNode;
        Lifecycle.DispatchContact(owner, contact);
        if (owner != self.Node && self.IsAlive)
        {
            Lifecycle.DispatchContact(self.Node, contact);
        }
    }

    private Collider? ColliderFor(JBody body, ulong shapeId, ulong otherShapeId)
    {
        if (colliderOfShape.TryGetValue(shapeId, out var c) && c.shape?.RigidBody == body)
        {
            return c;
        }

        if (colliderOfShape.TryGetValue(otherShapeId, out c) && c.shape?.RigidBody == body)
        {
            return c;
        }

        return body.Tag switch
        {
            Collider own => own,
            Rigidbody rb when rb.colliders is { Count: > 0 } list => list[0],
            _ => null,
        };
    }

    private static Vector3 VelocityBefore(JBody body) => body.Tag is ISyncedBody rb ? rb.VelocityBeforeStep : Vector3.Zero;
}
