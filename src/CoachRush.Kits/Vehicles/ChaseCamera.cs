using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Follows a vehicle from behind and above; takes the race's placed bus as its target when there is one.
/// Put it on the node that carries the camera: it moves and turns that node. It has three views (near
/// and far behind, and from the bonnet), can look back, and keeps out of solid things between it and the
/// vehicle by coming in along the line to it.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Node? Target;

    /// <summary>The race whose placed bus the camera follows (null: only <see cref="Target"/>).</summary>
    public IRaceSession? Race;

    /// <summary>The views <see cref="NextView"/> steps through: near behind, far behind, bonnet.</summary>
    public static readonly CameraView[] Views =
    {
        new("CHASE", 13.5f, 5.6f, 2.4f, 7f),
        new("FAR", 20f, 8.5f, 2.6f, 12f),
        new("BONNET", -6.8f, 3.3f, 2.6f, 30f),
    };

    /// <summary>Metres behind the target (negative: in front of its centre, as from the bonnet).</summary>
    public float Distance = Views[0].Distance;

    public float Height = Views[0].Height;

    /// <summary>How high above the target's origin the camera looks.</summary>
    public float LookHeight = Views[0].LookHeight;

    /// <summary>How far ahead of the target the camera looks, so the road in front shows over the roof.</summary>
    public float LookAhead = Views[0].LookAhead;

    /// <summary>Which of <see cref="Views"/> is on.</summary>
    public int ViewIndex { get; private set; }

    /// <summary>While set, the camera looks back over the vehicle at what follows it.</summary>
    public bool LookBack;

    /// <summary>Nearest the camera comes to the vehicle when something solid is in the way, metres.</summary>
    public float MinDistance = 3f;

    /// <summary>How quickly the camera goes back out once the way is clear (per second).</summary>
    public float PullOutSmoothing = 3f;

    [NotCopied]
    private float pulledIn = float.MaxValue;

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

    /// <summary>Switches to the next view (and round to the first).</summary>
    public void NextView() => UseView((ViewIndex + 1) % Views.Length);

    public void UseView(int index)
    {
        ViewIndex = Math.Clamp(index, 0, Views.Length - 1);
        var v = Views[ViewIndex];
        (Distance, Height, LookHeight, LookAhead) = (v.Distance, v.Height, v.LookHeight, v.LookAhead);
        pulledIn = float.MaxValue;
    }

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

        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        if (LookBack)
        {
            ahead = -ahead;
        }

        var centre = new Vector3(pos.X, height + LookHeight, pos.Z);
        var look = centre + (ahead * LookAhead);
        var wanted = new Vector3(pos.X, height + Height, pos.Z) - (ahead * (LookBack ? MathF.Abs(Distance) + 4f : Distance));
        Node.Position = Distance > 0f || LookBack ? KeepClear(centre, wanted, target, dt) : wanted;
        Node.LookAt(look);
    }

    /// <summary>
    /// Where the camera can stand on the line from the vehicle to where it wants to be: short of the first
    /// solid thing (a shelter, a building, the rival bus) at once, back out gently when the way is clear.
    /// </summary>
    private Vector3 KeepClear(Vector3 from, Vector3 wanted, Node target, float dt)
    {
        var line = wanted - from;
        float length = line.Length();
        if (length < 1e-3f)
        {
            return wanted;
        }

        var dir = line / length;
        float free = length;
        if (Runtime.Physics.Raycast(from, dir, length + 0.5f, ignore: target) is { } hit)
        {
            free = MathF.Max(MathF.Min(MinDistance, length), hit.Distance - 0.5f);
        }

        pulledIn = free < pulledIn ? free : pulledIn + ((free - pulledIn) * Blend(PullOutSmoothing, dt));
        pulledIn = MathF.Min(pulledIn, length);
        return from + (dir * pulledIn);
    }

    /// <summary>Share of the way to go this frame for an exponential follow: the same feel at any frame rate.</summary>
    private static float Blend(float rate, float dt) => 1f - MathF.Exp(-rate * dt);
}
