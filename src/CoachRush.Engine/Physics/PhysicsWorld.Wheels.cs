using Jitter2.LinearMath;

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

    // Jitter never puts a body to sleep while its suspension pushes it every step, so a parked vehicle
    // is sent to sleep here once it has been still for a second with no wheel driven.
    private const float RestSpeed = 0.05f;
    private const float RestSeconds = 1f;

    private void RestWheeledBody(Rigidbody rb, float dt)
    {
        var body = rb.body!;
        rb.goingToSleep = false;
        if (!body.IsActive || rb.IsKinematic)
        {
            rb.restTime = 0f;
            return;
        }

        bool still = body.Velocity.Length() < RestSpeed && body.AngularVelocity.Length() < RestSpeed;
        if (!still || ((ISyncedBody)rb).HasPendingForce || AnyWheelDriven(rb))
        {
            rb.restTime = 0f;
            return;
        }

        rb.restTime += dt;
        if (rb.restTime >= RestSeconds)
        {
            // No suspension push in this step either: any push keeps Jitter from letting the body sleep.
            rb.restTime = 0f;
            rb.goingToSleep = true;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.SetActivationState(false);
        }
    }

    private bool AnyWheelDriven(Rigidbody rb)
    {
        foreach (var w in wheels)
        {
            if (w.chassis == rb && w.MotorTorque != 0f)
            {
                return true;
            }
        }

        return false;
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

        // Judged on the motion the last step ended with, before this step's pushes.
        foreach (var rb in bodies)
        {
            if (rb.wheelCount > 0)
            {
                RestWheeledBody(rb, dt);
            }
        }

        foreach (var w in wheels)
        {
            if (!w.IsActiveAndEnabled)
            {
                continue;
            }

            if (w.FindChassis() is not { } rb)
            {
                // Nothing to hold up: a wheel without a body does not touch the ground.
                w.Idle(dt);
                continue;
            }

            // A kinematic (held) body keeps its wheels on the ground for drawing, without pushing it.
            w.Simulate(this, rb, dt, frozen: rb.IsKinematic);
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
