namespace CoachRush.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void AddWheel(WheelCollider w)
    {
        if (!wheels.Contains(w))
        {
            wheels.Add(w);
        }
    }

    internal void RemoveWheel(WheelCollider w)
    {
        wheels.Remove(w);
        w.chassis = null;
    }

    private void StepWheels(float dt)
    {
        if (wheels.Count == 0)
        {
            return;
        }

        foreach (var rb in bodies)
        {
            rb.wheelCount = 0;
        }

        foreach (var w in wheels)
        {
            if (w.FindChassis() is { } rb && w.Radius > 0f)
            {
                rb.wheelCount++;
            }
        }

        foreach (var w in wheels.ToArray())
        {
            if (!w.IsActiveAndEnabled)
            {
                continue;
            }

            if (w.FindChassis() is not { } rb || rb.IsKinematic)
            {
                // Nothing to hold up: a wheel on a frozen (kinematic) or missing body does not touch the ground.
                w.Idle(dt);
                continue;
            }

            w.Simulate(this, rb, dt);
        }

        foreach (var w in wheels)
        {
            if (w.chassis is { } rb)
            {
                w.ApplyPush(rb);
            }
        }
    }
}
