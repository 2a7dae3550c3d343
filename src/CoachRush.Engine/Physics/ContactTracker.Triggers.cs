using CoachRush.Engine.Core;

namespace CoachRush.Engine.Physics;

internal sealed partial class ContactTracker
{
    private readonly object overlapLock = new();
    private readonly List<(Collider Trigger, Collider Other)> stepOverlaps = new();
    private Dictionary<(Collider Trigger, object Other), Collider> triggerPairs = new(TriggerPairComparer.Instance);
    private Dictionary<(Collider Trigger, object Other), Collider> nextTriggerPairs = new(TriggerPairComparer.Instance);
    private List<(Collider Trigger, Collider Other, bool Entered)> triggerEvents = new();
    private List<(Collider Trigger, Collider Other, bool Entered)> dispatchingTriggers = new();

    /// <summary>Called by the narrow phase (maybe on a worker thread) for every trigger overlapping a non-trigger.</summary>
    public void RecordTriggerOverlap(Collider trigger, Collider other)
    {
        lock (overlapLock)
        {
            stepOverlaps.Add((trigger, other));
        }
    }

    /// <summary>
    /// Every awake, driven body against the standing trigger volumes it covers, with the poses the step
    /// starts from (where the simulation tests its own pairs too). Sleeping and held bodies are left
    /// out as the simulation leaves them out: what they overlapped, they still overlap.
    /// </summary>
    public void TestTriggerVolumes()
    {
        if (triggers.Count == 0)
        {
            return;
        }

        foreach (var rb in bodies)
        {
            if (rb.body is not { IsActive: true } || rb.IsKinematic || rb.colliders is null)
            {
                continue;
            }

            foreach (var c in rb.colliders)
            {
                if (c.shape is null || !RayQuery.WorldShape(c.shape, out var box))
                {
                    continue;
                }

                var extent = box.Extent;
                foreach (var v in triggers.Near(box.Center - extent, box.Center + extent))
                {
                    if (v.Collider.registered && world.MayTouch(v.Collider, c) && OrientedBox.Overlap(v.Shape, box))
                    {
                        stepOverlaps.Add((v.Collider, c));
                    }
                }
            }
        }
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

    /// <summary>A body left the world: its overlaps end without an exit report.</summary>
    public void ForgetOwner(Rigidbody rb)
    {
        RemovePairs(key => key.Other == rb);
    }

    public void ForgetCollider(Collider c)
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
