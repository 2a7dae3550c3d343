using System.Numerics;
using CoachRush.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly object overlapLock = new();
    private readonly List<(Collider Trigger, Collider Other)> stepOverlaps = new();
    private Dictionary<(Collider Trigger, object Other), Collider> triggerPairs = new();
    private Dictionary<(Collider Trigger, object Other), Collider> nextTriggerPairs = new();
    /// <summary>
    /// Steps a pair of bodies may be apart and still count as the same contact when they touch again: a
    /// bus scraping along a car, or bouncing once off it, loses touch for a step or two in the solver.
    /// </summary>
    public const int ContactGraceSteps = 10;

    // Each touching pair and the last step it touched in; pairs apart for longer than the grace are dropped.
    private readonly Dictionary<(ulong, ulong), long> lastTouch = new();
    private long contactStep;
    private List<(Collider Trigger, Collider Other, bool Entered)> triggerEvents = new();
    private List<(Collider Trigger, Collider Other, bool Entered)> dispatchingTriggers = new();
    private readonly List<(JBody A, JBody B, Vector3 Point, Vector3 Normal, ulong ShapeA, ulong ShapeB)> contactEvents = new();

    /// <summary>Called by the narrow phase (maybe on a worker thread) for every trigger overlapping a non-trigger.</summary>
    internal void RecordTriggerOverlap(Collider trigger, Collider other)
    {
        lock (overlapLock)
        {
            stepOverlaps.Add((trigger, other));
        }
    }

    private void CollectAndDispatchEvents()
    {
        CollectTriggers();
        CollectContacts();
        DispatchTriggers();
        DispatchContacts();
    }

    private void CollectTriggers()
    {
        nextTriggerPairs.Clear();
        foreach (var (t, o) in stepOverlaps)
        {
            if (t.registered && o.registered)
            {
                // A body keeps the collider it entered with, so its exit names the same one.
                var key = (t, o.Owner);
                nextTriggerPairs.TryAdd(key, triggerPairs.TryGetValue(key, out var first) && first.registered ? first : o);
            }
        }

        stepOverlaps.Clear();
        foreach (var (key, other) in triggerPairs)
        {
            if (nextTriggerPairs.ContainsKey(key))
            {
                continue;
            }

            // Sleeping and kinematic bodies are not tested against triggers: what they overlapped, they still overlap.
            if (key.Other is Rigidbody rb && rb.body is not null && (rb.IsSleeping || rb.IsKinematic) && key.Trigger.registered)
            {
                nextTriggerPairs[key] = other;
                continue;
            }

            triggerEvents.Add((key.Trigger, other, false));
        }

        foreach (var (key, other) in nextTriggerPairs)
        {
            if (!triggerPairs.ContainsKey(key))
            {
                triggerEvents.Add((key.Trigger, other, true));
            }
        }

        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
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
                var point = PhysicsMath.N(c.RelativePosition1 + a.Position);
                contactEvents.Add((a, b, point, PhysicsMath.N(c.Normal), data.Key.Key1, data.Key.Key2));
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

    private void DispatchTriggers()
    {
        if (triggerEvents.Count == 0)
        {
            return;
        }

        // Handlers may cause new events (a destroyed collider's exits): those wait for the next dispatch.
        (triggerEvents, dispatchingTriggers) = (dispatchingTriggers, triggerEvents);
        try
        {
            foreach (var (t, o, entered) in dispatchingTriggers)
            {
                if (!t.IsAlive || !o.IsAlive)
                {
                    continue;
                }

                SendTrigger(t, o, entered);
                SendTrigger(o, t, entered);
            }
        }
        finally
        {
            dispatchingTriggers.Clear();
        }
    }

    // To the collider's own node, and to its body's node when that is another one.
    private static void SendTrigger(Collider self, Collider other, bool entered)
    {
        Lifecycle.DispatchTrigger(self.Node, other, entered);
        var owner = self.OwnerNode;
        if (owner != self.Node && owner.IsAlive)
        {
            Lifecycle.DispatchTrigger(owner, other, entered);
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

    private static Vector3 VelocityBefore(JBody body) => body.Tag is Rigidbody rb ? rb.velocityBeforeStep : Vector3.Zero;

    /// <summary>A body left the world: its overlaps end without an exit report.</summary>
    private void ForgetOwner(Rigidbody rb)
    {
        RemovePairs(key => key.Other == rb);
    }

    private void ForgetCollider(Collider c)
    {
        RemovePairs(key => key.Trigger == c || key.Other == c);
        foreach (var (key, other) in triggerPairs.ToArray())
        {
            if (other == c)
            {
                triggerPairs.Remove(key);
            }
        }
    }

    private void RemovePairs(Func<(Collider Trigger, object Other), bool> match)
    {
        if (triggerPairs.Count == 0)
        {
            return;
        }

        foreach (var key in triggerPairs.Keys.ToArray())
        {
            if (match(key))
            {
                triggerPairs.Remove(key);
            }
        }
    }
}
