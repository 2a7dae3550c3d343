namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Every awake, driven body against the standing trigger volumes it covers, with the poses the step
    /// starts from (where the simulation tests its own pairs too). Sleeping and held bodies are left
    /// out as the simulation leaves them out: what they overlapped, they still overlap.
    /// </summary>
    private void TestTriggerVolumes()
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
                    if (v.Collider.registered && MayTouch(v.Collider, c) && OrientedBox.Overlap(v.Shape, box))
                    {
                        stepOverlaps.Add((v.Collider, c));
                    }
                }
            }
        }
    }
}
