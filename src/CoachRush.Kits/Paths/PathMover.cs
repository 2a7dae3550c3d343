using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Paths;

/// <summary>
/// Moves its node along a path of points at a set speed once started (scripted cars): from where the node
/// stands to the first point, then point to point, facing the way it goes, and stops at the last point.
/// </summary>
/// <remarks>
/// A node with a body moves on the physics step, held kinematic, so the physics world sees a steady
/// motion at its own rate; a plain node moves every frame. Both run in scaled time and stand still at 0.
/// </remarks>
public sealed class PathMover : Component
{
    /// <summary>World positions, in order.</summary>
    public List<Vector3> Points = new();

    /// <summary>Units per second.</summary>
    public float Speed = 10f;

    [NotCopied]
    private int nextPoint;

    public bool IsMoving { get; private set; }

    /// <summary>Index of the point the node is heading for.</summary>
    public int NextPoint => nextPoint;

    /// <summary>Starts (or restarts) the run from the node's current position towards the first point.</summary>
    public void StartMoving()
    {
        nextPoint = 0;
        IsMoving = Points.Count > 0 && Speed > 0f;
        if (IsMoving && GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }
    }

    public void StopMoving() => IsMoving = false;

    protected override void OnFrame()
    {
        if (IsMoving && GetComponent<Rigidbody>() is null)
        {
            Advance(Runtime.Clock.DeltaTime);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (IsMoving && GetComponent<Rigidbody>() is { } body)
        {
            // Something else may have switched the body back; while on the path it is ours to move.
            body.IsKinematic = true;
            Advance(Runtime.Clock.FixedDeltaTime);
        }
    }

    private void Advance(float dt)
    {
        float budget = Speed * dt;
        var position = Node.Position;
        var heading = Vector3.Zero;
        while (budget > 0f && nextPoint < Points.Count)
        {
            var toPoint = Points[nextPoint] - position;
            float distance = toPoint.Length();
            if (distance > 1e-6f)
            {
                heading = toPoint / distance;
            }

            if (distance <= budget)
            {
                // Reached this point: carry the rest of the step on to the next one.
                position = Points[nextPoint];
                budget -= distance;
                nextPoint++;
            }
            else
            {
                position += heading * budget;
                budget = 0f;
            }
        }

        Node.Position = position;
        if (heading != Vector3.Zero)
        {
            Node.LookAt(position + heading);
        }

        if (nextPoint >= Points.Count)
        {
            IsMoving = false;
        }
    }
}
