using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// A driver's eyes: rays cast down the road ahead, round its bends, find vehicles and obstacles in the
/// lane the driver is heading down, and pick a free lane beside it to pass, or report how far ahead the
/// way is blocked so the driver can slow down and follow. Lanes are sideways offsets from the waypoint
/// chain, right positive. On the chain only vehicles and obstacles count (the chain is the road); in a
/// passing lane anything solid does, walls and buildings included.
/// </summary>
public sealed class TrafficSense
{
    /// <summary>Sideways distance of a passing lane from the chain, metres.</summary>
    public float PassOffset = 2.7f;

    /// <summary>How fast the driver moves across to another lane, metres per second.</summary>
    public float ShiftSpeed = 2.2f;

    /// <summary>Seconds the way back must stay clear before the driver returns to the chain.</summary>
    public float ReturnDelay = 1f;

    /// <summary>Tag of the scene objects that block the chain besides vehicles (empty: vehicles only).</summary>
    public string ObstacleTag = "";

    /// <summary>Spacing of the looks down the road, metres.</summary>
    public const float SampleSpacing = 6f;

    private const float EyeHeight = 1f;
    private const float GroundNormal = 0.6f;

    /// <summary>Cosine of the largest bend (20°) in the road ahead that still counts as straight.</summary>
    private const float StraightCosine = 0.94f;

    private float wanted;
    private float clearFor;

    /// <summary>The sideways offset from the chain the driver is steering for now, metres (eased).</summary>
    public float Offset { get; private set; }

    /// <summary>Distance to the nearest vehicle or obstacle in the way, metres; infinity when the way is clear.</summary>
    public float BlockedAt { get; private set; } = float.PositiveInfinity;

    /// <summary>How far ahead to look at a speed (m/s): stopping distance and some.</summary>
    public static float RangeAt(float speedMs) => Math.Clamp((speedMs * speedMs / 8f) + 12f, 12f, 45f);

    public void Reset()
    {
        wanted = 0f;
        Offset = 0f;
        clearFor = 0f;
        BlockedAt = float.PositiveInfinity;
    }

    /// <summary>
    /// Looks down the road (samples of the chain from beside the vehicle's middle on) and settles which
    /// lane to drive in. Starting at the middle matters: a ray that starts inside a vehicle alongside
    /// does not see it. <paramref name="noseDistance"/> is how far the nose is ahead of the middle.
    /// </summary>
    public void Look(PhysicsWorld physics, Node self, VehicleDesign design, IReadOnlyList<PathSample> road, float noseDistance, float dt)
    {
        if (road.Count < 2)
        {
            BlockedAt = float.PositiveInfinity;
            return;
        }

        var eyes = new Eyes(physics, self, design, road, ObstacleTag);
        bool onChain = MathF.Abs(wanted) < 0.01f;
        bool straight = IsStraight(road);
        float ahead = eyes.Lane(wanted, anyHit: !onChain);
        if (!onChain && !straight && eyes.Lane(0f, anyHit: false) == float.PositiveInfinity && eyes.SideClear(-Offset))
        {
            // A bend is coming: city streets have no room for a passing lane round it, so get back in.
            wanted = 0f;
            clearFor = 0f;
            ahead = eyes.Lane(0f, anyHit: false);
        }
        else if (ahead < float.PositiveInfinity && (straight || !onChain))
        {
            clearFor = 0f;
            // Back on the chain first, then the left lane, then the right.
            for (int k = 0; k < 3; k++)
            {
                float lane = k == 0 ? 0f : (k == 1 ? -PassOffset : PassOffset);
                bool usable = lane == 0f || straight;
                if (lane != wanted && usable && eyes.Lane(lane, anyHit: lane != 0f) == float.PositiveInfinity && eyes.SideClear(lane - Offset))
                {
                    wanted = lane;
                    ahead = eyes.Lane(wanted, anyHit: lane != 0f);
                    break;
                }
            }
        }
        else if (!onChain)
        {
            clearFor += dt;
            if (clearFor >= ReturnDelay && eyes.Lane(0f, anyHit: false) == float.PositiveInfinity && eyes.SideClear(-Offset))
            {
                wanted = 0f;
                clearFor = 0f;
            }
        }

        BlockedAt = ahead < float.PositiveInfinity ? MathF.Max(0f, ahead - noseDistance) : ahead;
        float step = ShiftSpeed * dt;
        Offset += Math.Clamp(wanted - Offset, -step, step);
    }

    /// <summary>Whether the road ahead keeps within a few degrees of one heading: only there is a passing lane used.</summary>
    private static bool IsStraight(IReadOnlyList<PathSample> road)
    {
        var first = road[0].Right;
        for (int k = 1; k < road.Count; k++)
        {
            if (Vector3.Dot(first, road[k].Right) < StraightCosine)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One look's ray casts.</summary>
    private readonly struct Eyes
    {
        private readonly PhysicsWorld physics;
        private readonly Node self;
        private readonly IReadOnlyList<PathSample> road;
        private readonly Vector3 heading;
        private readonly Vector3 right;
        private readonly Vector3 middle;
        private readonly float halfWidth;
        private readonly float halfLength;
        private readonly string obstacleTag;

        public Eyes(PhysicsWorld physics, Node self, VehicleDesign design, IReadOnlyList<PathSample> road, string obstacleTag)
        {
            this.physics = physics;
            this.self = self;
            this.road = road;
            this.obstacleTag = obstacleTag;
            var f = new Vector3(self.Forward.X, 0f, self.Forward.Z);
            heading = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
            right = new Vector3(heading.Z, 0f, -heading.X);
            halfWidth = design.ChassisSize.X * 0.5f;
            halfLength = design.ChassisSize.Z * 0.5f;
            middle = self.TransformPoint(new Vector3(0f, 0f, design.ChassisCenter.Z)) + (Vector3.UnitY * EyeHeight);
        }

        /// <summary>
        /// Distance down the road to the first thing in a lane, along the samples, three rays abreast the
        /// vehicle's width; vehicles and obstacles only unless <paramref name="anyHit"/>. Infinity when clear.
        /// </summary>
        public float Lane(float lane, bool anyHit)
        {
            float travelled = 0f;
            for (int k = 0; k + 1 < road.Count; k++)
            {
                var a = road[k].Point + (road[k].Right * lane) + (Vector3.UnitY * EyeHeight);
                var b = road[k + 1].Point + (road[k + 1].Right * lane) + (Vector3.UnitY * EyeHeight);
                var span = b - a;
                float length = span.Length();
                if (length < 1e-3f)
                {
                    continue;
                }

                var dir = span / length;
                // In a passing lane, keep a margin from walls; on the chain, look just the body's width.
                var across = road[k].Right * (anyHit ? halfWidth + 0.1f : halfWidth * 0.85f);
                float nearest = float.PositiveInfinity;
                for (int i = -1; i <= 1; i++)
                {
                    if (physics.Raycast(a + (across * i), dir, length, ignore: self) is { } hit && Counts(hit, anyHit))
                    {
                        nearest = MathF.Min(nearest, hit.Distance);
                    }
                }

                if (nearest < float.PositiveInfinity)
                {
                    return travelled + nearest;
                }

                travelled += length;
            }

            return float.PositiveInfinity;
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
