using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// A driver's eyes: rays ahead find vehicles and obstacles in the lane the driver is heading down, and
/// pick a free lane beside it to pass, or report how far ahead the way is blocked so the driver can
/// slow down and follow. Lanes are sideways offsets from the waypoint chain, right positive.
/// </summary>
public sealed class TrafficSense
{
    /// <summary>Sideways distance of a passing lane from the chain, metres.</summary>
    public float PassOffset = 3.2f;

    /// <summary>How fast the driver moves across to another lane, metres per second.</summary>
    public float ShiftSpeed = 2.2f;

    /// <summary>Seconds the way back must stay clear before the driver returns to the chain.</summary>
    public float ReturnDelay = 1f;

    public string ObstacleTag = "Obstacle";

    private const float EyeHeight = 1f;
    private const float GroundNormal = 0.6f;

    private float wanted;
    private float clearFor;

    /// <summary>The sideways offset from the chain the driver is steering for now, metres (eased).</summary>
    public float Offset { get; private set; }

    /// <summary>Distance to the nearest vehicle or obstacle in the way, metres; infinity when the way is clear.</summary>
    public float BlockedAt { get; private set; } = float.PositiveInfinity;

    public void Reset()
    {
        wanted = 0f;
        Offset = 0f;
        clearFor = 0f;
        BlockedAt = float.PositiveInfinity;
    }

    /// <summary>Looks ahead towards the aim point and settles which lane to drive in.</summary>
    public void Look(PhysicsWorld physics, Node self, VehicleSpec spec, Vector3 aim, float speedMs, float dt)
    {
        var heading = new Vector3(aim.X - self.Position.X, 0f, aim.Z - self.Position.Z);
        if (heading.LengthSquared() < 1e-4f)
        {
            heading = new Vector3(self.Forward.X, 0f, self.Forward.Z);
        }

        if (heading.LengthSquared() < 1e-6f)
        {
            return;
        }

        heading = Vector3.Normalize(heading);
        var eyes = new Eyes(physics, self, spec, heading, Math.Clamp((speedMs * speedMs / 8f) + 12f, 12f, 45f), ObstacleTag);

        float ahead = eyes.Lane(wanted - Offset, anyHit: false);
        if (ahead < eyes.Range)
        {
            clearFor = 0f;
            // Back on the chain first, then the left lane, then the right.
            for (int k = 0; k < 3; k++)
            {
                float lane = k == 0 ? 0f : (k == 1 ? -PassOffset : PassOffset);
                if (lane != wanted && eyes.Lane(lane - Offset, anyHit: true) >= eyes.Range && eyes.SideClear(lane - Offset))
                {
                    wanted = lane;
                    ahead = eyes.Lane(wanted - Offset, anyHit: false);
                    break;
                }
            }
        }
        else if (wanted != 0f)
        {
            clearFor += dt;
            if (clearFor >= ReturnDelay && eyes.Lane(-Offset, anyHit: true) >= eyes.Range && eyes.SideClear(-Offset))
            {
                wanted = 0f;
                clearFor = 0f;
            }
        }

        BlockedAt = ahead < eyes.Range ? ahead : float.PositiveInfinity;
        float step = ShiftSpeed * dt;
        Offset += Math.Clamp(wanted - Offset, -step, step);
    }

    /// <summary>One look's ray casts, from the vehicle's nose along the heading.</summary>
    private readonly struct Eyes
    {
        private readonly PhysicsWorld physics;
        private readonly Node self;
        private readonly Vector3 heading;
        private readonly Vector3 right;
        private readonly Vector3 nose;
        private readonly Vector3 middle;
        private readonly float halfWidth;
        private readonly float halfLength;
        private readonly string obstacleTag;

        public Eyes(PhysicsWorld physics, Node self, VehicleSpec spec, Vector3 heading, float range, string obstacleTag)
        {
            this.physics = physics;
            this.self = self;
            this.heading = heading;
            this.obstacleTag = obstacleTag;
            Range = range;
            right = new Vector3(heading.Z, 0f, -heading.X);
            halfWidth = spec.ChassisSize.X * 0.5f;
            halfLength = spec.ChassisSize.Z * 0.5f;
            middle = self.TransformPoint(new Vector3(0f, 0f, spec.ChassisCenter.Z)) + (Vector3.UnitY * EyeHeight);
            nose = middle + (heading * (halfLength + 0.3f));
        }

        public float Range { get; }

        /// <summary>Distance to the first thing in a lane shifted sideways from the vehicle; vehicles and obstacles only unless <paramref name="anyHit"/>.</summary>
        public float Lane(float shift, bool anyHit)
        {
            float nearest = float.PositiveInfinity;
            for (int i = -1; i <= 1; i++)
            {
                var from = nose + (right * (shift + (i * halfWidth * 0.9f)));
                if (physics.Raycast(from, heading, Range, ignore: self) is { } hit && Counts(hit, anyHit))
                {
                    nearest = MathF.Min(nearest, hit.Distance);
                }
            }

            return nearest;
        }

        /// <summary>Nothing alongside between the vehicle and a lane beside it.</summary>
        public bool SideClear(float shift)
        {
            if (MathF.Abs(shift) < 0.1f)
            {
                return true;
            }

            var side = right * MathF.Sign(shift);
            float reach = MathF.Abs(shift) + halfWidth;
            for (int i = -1; i <= 1; i++)
            {
                var from = middle + (heading * (i * halfLength * 0.9f));
                if (physics.Raycast(from, side, reach, ignore: self) is { } hit && Counts(hit, anyHit: true))
                {
                    return false;
                }
            }

            return true;
        }

        private bool Counts(RaycastHit hit, bool anyHit)
        {
            if (MathF.Abs(hit.Normal.Y) > GroundNormal)
            {
                return false;
            }

            return anyHit || hit.Body is not null || HasTag(hit.Node, obstacleTag);
        }

        private static bool HasTag(Node? n, string tag)
        {
            for (; n is not null; n = n.Parent)
            {
                if (n.Tag == tag)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
