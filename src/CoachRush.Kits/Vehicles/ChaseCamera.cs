using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Follows a vehicle from behind and above; takes the race's placed bus as its target when there is one.
/// Put it on the node that carries the camera: it moves and turns that node.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Node? Target;

    /// <summary>The race whose placed bus the camera follows (null: only <see cref="Target"/>).</summary>
    public IRaceSession? Race;

    public float Distance = 11f;

    public float Height = 4.5f;

    /// <summary>How high above the target's origin the camera looks.</summary>
    public float LookHeight = 1.8f;

    /// <summary>How quickly the camera swings round behind a turning vehicle (per second).</summary>
    public float TurnSmoothing = 4f;

    /// <summary>How quickly the camera's height follows bumps and hills (per second).</summary>
    public float HeightSmoothing = 6f;

    [NotCopied]
    private float yaw;

    [NotCopied]
    private float height;

    [NotCopied]
    private Node? placedOn;

    /// <summary>The target the camera is on after looking for one: the placed bus wins over the current target.</summary>
    public Node? FindTarget()
    {
        var placed = Race?.PlayerBus.Alive();
        if (placed is not null && placed != Target)
        {
            Target = placed;
        }

        return Target.Alive();
    }

    protected override void OnLateFrame()
    {
        if (FindTarget() is not { } target)
        {
            return;
        }

        float dt = Runtime.Clock.UnscaledDeltaTime;
        var (pos, rot) = target.GetComponent<Rigidbody>() is { } body ? body.DrawPose : (target.Position, target.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        float targetYaw = MathF.Atan2(forward.X, forward.Z);

        if (placedOn != target)
        {
            // A new target: cut to it instead of swinging across the map.
            placedOn = target;
            yaw = targetYaw;
            height = pos.Y;
        }
        else
        {
            float diff = targetYaw - yaw;
            diff -= MathF.Tau * MathF.Round(diff / MathF.Tau);
            yaw += diff * Blend(TurnSmoothing, dt);
            height += (pos.Y - height) * Blend(HeightSmoothing, dt);
        }

        var behind = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * Distance;
        Node.Position = new Vector3(pos.X + behind.X, height + Height, pos.Z + behind.Z);
        Node.LookAt(new Vector3(pos.X, height + LookHeight, pos.Z));
    }

    /// <summary>Share of the way to go this frame for an exponential follow: the same feel at any frame rate.</summary>
    private static float Blend(float rate, float dt) => 1f - MathF.Exp(-rate * dt);
}
