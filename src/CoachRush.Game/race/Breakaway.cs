using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Game;

/// <summary>
/// Light street furniture (lamp posts, bins, signs, small trees) that a vehicle knocks over instead of
/// stopping dead against it. Its collider is a trigger at its foot: a vehicle driving into it topples it
/// away, pivoting on its base, and it lies there and is never touched again. The player's bus pays for
/// the knock as for any collision. Put the node at the object's foot, its shapes above it.
/// </summary>
public sealed class Breakaway : Component
{
    /// <summary>Seconds the fall takes.</summary>
    public float FallTime = 0.55f;

    /// <summary>How far over it ends up, degrees from upright.</summary>
    public float FallAngle = 84f;

    [NotCopied]
    private float fallen = -1f;

    [NotCopied]
    private Quaternion upright;

    [NotCopied]
    private Vector3 axis;

    public bool IsKnockedOver => fallen >= 0f;

    protected override void OnTriggerEntered(Collider other) => KnockedBy(other.Node);

    /// <summary>Topples the object away from what hit it; the player's bus takes the knock as a collision.</summary>
    public void KnockedBy(Node hitter)
    {
        if (IsKnockedOver)
        {
            return;
        }

        var vehicle = hitter;
        while (vehicle.Parent is not null && vehicle.Tag is not (SceneContract.PlayerTag or SceneContract.AiTag))
        {
            vehicle = vehicle.Parent;
        }

        if (vehicle.Tag == SceneContract.PlayerTag)
        {
            vehicle.GetComponent<CheckTrigger>()?.Collided();
        }

        foreach (var c in Node.GetComponents<Collider>())
        {
            c.Enabled = false;
        }

        // Away from the vehicle: along its motion if it moves, else straight away from its centre.
        var push = vehicle.GetComponent<Rigidbody>() is { } body ? body.Velocity : Vector3.Zero;
        push.Y = 0f;
        if (push.LengthSquared() < 0.5f)
        {
            push = Node.Position - vehicle.Position;
            push.Y = 0f;
        }

        push = push.LengthSquared() > 1e-6f ? Vector3.Normalize(push) : Vector3.UnitX;
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, push));
        upright = Node.Rotation;
        fallen = 0f;
    }

    protected override void OnFrame()
    {
        if (fallen < 0f || fallen >= FallTime)
        {
            return;
        }

        fallen = MathF.Min(FallTime, fallen + Runtime.Clock.DeltaTime);
        float t = fallen / FallTime;

        // Slow at first, then faster, as a toppling pole does.
        float angle = FallAngle * t * t * EulerMath.Deg2Rad;
        Node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * upright);
    }
}
