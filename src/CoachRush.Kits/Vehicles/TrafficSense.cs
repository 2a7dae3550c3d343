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

    /// <summary>Also pass on the right (a chain down the middle of the road); off where the chain keeps to its own lane by the kerb.</summary>
    public bool PassRight = true;

    /// <summary>Metres further down a passing lane that must be clear before moving into it: room for what comes the other way.</summary>
    public float PassLook;

    /// <summary>How much wider than <see cref="PassOffset"/> the driver may pass on the left when the usual line is blocked, metres (0: never).</summary>
    public float PassWider;

    /// <summary>Room in front needed to pull back in behind what was being passed, metres.</summary>
    public float BackInGap = 4f;

    /// <summary>Standing this close (metres) behind something counts as waiting for it.</summary>
    public float WaitingGap = 9f;

    /// <summary>Room behind the tail that must be free to back off from a standoff, metres.</summary>
    public float BackOffRoom = 5f;

    /// <summary>Pass round bends too (the looks follow the chain); otherwise only where the road ahead runs straight.</summary>
    public bool PassOnBends;

    /// <summary>Tag of the scene objects that block the chain besides vehicles (empty: vehicles only).</summary>
    public string ObstacleTag = "";

    /// <summary>Spacing of the looks down the road, metres.</summary>
    public const float SampleSpacing = 6f;

    private const float EyeHeight = 1f;

    /// <summary>Speed (m/s) above which something down the road counts as on the move.</summary>
    private const float MovingSpeed = 1f;
    private const float GroundNormal = 0.6f;

    /// <summary>Cosine of the largest bend (20°) in the road ahead that still counts as straight.</summary>
    private const float StraightCosine = 0.94f;

    private float wanted;
    private float clearFor;

    /// <summary>The sideways offset from the chain the driver is steering for now, metres (eased).</summary>
    public float Offset { get; private set; }

    /// <summary>Distance to the nearest vehicle or obstacle in the way, metres; infinity when the way is clear.</summary>
    public float BlockedAt { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// Seconds standing close behind something that does not move off. Traffic waits for a bus right in
    /// front of it, so a long wait face to face is a standoff that only backing off a little ends.
    /// </summary>
    public float Waited { get; private set; }

    /// <summary>How far down the passing lane the last look before pulling out met something, metres (for debugging).</summary>
    public float PassingLaneAt { get; private set; } = float.PositiveInfinity;

    /// <summary>Nothing close behind the tail (looked at only while waiting).</summary>
    public bool BehindClear { get; private set; } = true;

    /// <summary>How far ahead to look at a speed (m/s): stopping distance and some.</summary>
    public static float RangeAt(float speedMs) => Math.Clamp((speedMs * speedMs / 8f) + 12f, 12f, 45f);

    public void Reset()
    {
        wanted = 0f;
        Offset = 0f;
        clearFor = 0f;
        Waited = 0f;
        BehindClear = true;
        BlockedAt = float.PositiveInfinity;
    }

    /// <summary>Starts the count of waiting afresh (the driver is doing something about it).</summary>
    public void StopWaiting() => Waited = 0f;

    /// <summary>
    /// Looks down the road (samples of the chain from beside the vehicle's middle on) and settles which
    /// lane to drive in. Starting at the middle matters: a ray that starts inside a vehicle alongside
    /// does not see it. <paramref name="noseDistance"/> is how far the nose is ahead of the middle, and
    /// <paramref name="range"/> how far from the middle to look for what to slow down for; the samples may
    /// reach further, <see cref="PassLook"/> on, for the look down a passing lane before moving into it.
    /// </summary>
    public void Look(PhysicsWorld physics, Node self, VehicleDesign design, IReadOnlyList<PathSample> road, float noseDistance, float range, float speedMs, float dt)
    {
        if (road.Count < 2)
        {
            BlockedAt = float.PositiveInfinity;
            Waited = 0f;
            return;
        }

        var eyes = new Eyes(physics, self, design, road, ObstacleTag);
        bool onChain = MathF.Abs(wanted) < 0.01f;
        bool passable = PassOnBends || IsStraight(road, range);
        var (ahead, oncoming) = eyes.LaneHit(wanted, anyHit: !onChain, range);
        if (!onChain)
        {
            ahead = KeepOrLeave(eyes, ahead, passable, range, noseDistance, dt);
        }
        else if (ahead < float.PositiveInfinity && passable && !oncoming)
        {
            // Something coming this way over the line is not passed (it is heading back to its own
            // lane, which is where a pass would go): slowing down lets it by.
            clearFor = 0f;
            ahead = MoveOut(eyes, ahead, range);
        }

        BlockedAt = ahead < float.PositiveInfinity ? MathF.Max(0f, ahead - noseDistance) : ahead;
        Waited = BlockedAt < WaitingGap && MathF.Abs(speedMs) < 0.5f ? Waited + dt : 0f;
        BehindClear = Waited <= 0f || eyes.BehindClear(BackOffRoom);
        float step = ShiftSpeed * dt;
        Offset += Math.Clamp(wanted - Offset, -step, step);
    }

    /// <summary>Something in the way: take the first other passing lane that is clear far enough and free alongside.</summary>
    private float MoveOut(in Eyes eyes, float ahead, float range)
    {
        for (int k = 0; k < 3; k++)
        {
            // Left, then left and wider (round something standing over the line), then right.
            float lane = k switch { 0 => -PassOffset, 1 => -(PassOffset + PassWider), _ => PassOffset };
            if (lane == wanted || (k == 1 && PassWider <= 0f) || (k == 2 && !PassRight))
            {
                continue;
            }

            PassingLaneAt = eyes.Lane(lane, anyHit: true, range, range + PassLook);
            if (PassingLaneAt == float.PositiveInfinity && eyes.SideClear(lane - eyes.Side))
            {
                wanted = lane;
                return eyes.Lane(lane, anyHit: true, range);
            }
        }

        return ahead;
    }

    /// <summary>
    /// In a passing lane: back to the chain when something comes (or stands) in the lane ahead, when a
    /// bend comes that has no room for passing, or once the chain has stayed clear for a while.
    /// </summary>
    private float KeepOrLeave(in Eyes eyes, float ahead, bool passable, float range, float noseDistance, float dt)
    {
        float chain = eyes.Lane(0f, anyHit: false, range);
        bool side = eyes.SideClear(-eyes.Side);
        if (PassLook > 0f && eyes.Lane(wanted, anyHit: true, range, range + (PassLook / 2f)) < float.PositiveInfinity)
        {
            // Something shows in the passing lane well ahead: give the pass up early, back in behind
            // what was being passed if there is room, or drop back behind it until there is.
            clearFor = 0f;
            return side && chain > noseDistance + BackInGap ? Return(chain) : MathF.Min(ahead, chain);
        }

        bool canReturn = chain == float.PositiveInfinity && side;
        if (canReturn && (ahead < float.PositiveInfinity || !passable))
        {
            return Return(chain);
        }

        if (ahead < float.PositiveInfinity)
        {
            // Blocked here and no way back: the lane on the other side may do.
            clearFor = 0f;
            return passable ? MoveOut(eyes, ahead, range) : ahead;
        }

        clearFor = canReturn ? clearFor + dt : 0f;
        return clearFor >= ReturnDelay ? Return(chain) : ahead;
    }

    private float Return(float chainAhead)
    {
        wanted = 0f;
        clearFor = 0f;
        return chainAhead;
    }

    /// <summary>Whether the road ahead keeps within a few degrees of one heading: only there is a passing lane used.</summary>
    private static bool IsStraight(IReadOnlyList<PathSample> road, float range)
    {
        var first = road[0].Right;
        for (int k = 1; k < road.Count && Vector3.Distance(road[k].Point, road[0].Point) <= range; k++)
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
        /// vehicle's width; vehicles and obstacles only unless <paramref name="anyHit"/>. Within
        /// <paramref name="range"/> everything counts; on to <paramref name="movingRange"/> only what moves
        /// (what comes the other way closes in while the driver passes; what stands there can be met later).
        /// Infinity when clear.
        /// </summary>
        public float Lane(float lane, bool anyHit, float range, float movingRange = 0f) => LaneHit(lane, anyHit, range, movingRange).Distance;

        /// <summary>As <see cref="Lane"/>, and whether what was met is coming this way.</summary>
        public (float Distance, bool Oncoming) LaneHit(float lane, bool anyHit, float range, float movingRange = 0f)
        {
            float travelled = 0f;
            float reach = MathF.Max(range, movingRange);
            for (int k = 0; k + 1 < road.Count && travelled < reach; k++)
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
                bool oncoming = false;
                for (int i = -1; i <= 1; i++)
                {
                    if (physics.Raycast(a + (across * i), dir, length, ignore: self) is { } hit && Counts(hit, anyHit)
                        && (travelled + hit.Distance <= range || IsMoving(hit)) && hit.Distance < nearest)
                    {
                        nearest = hit.Distance;
                        oncoming = hit.Body is { IsKinematic: false } body && Vector3.Dot(body.Velocity, dir) < -MovingSpeed;
                    }
                }

                if (nearest < float.PositiveInfinity)
                {
                    return (travelled + nearest, oncoming);
                }

                travelled += length;
            }

            return (float.PositiveInfinity, false);
        }

        /// <summary>
        /// Sideways offset of the body's middle from the chain now, metres (right positive): the looks
        /// across to another lane reach from where the body is, not from where it is steering for.
        /// </summary>
        public float Side => Vector3.Dot(middle - road[0].Point, road[0].Right);

        private static bool IsMoving(RaycastHit hit) => hit.Body is { IsKinematic: false } body && body.Velocity.LengthSquared() > MovingSpeed * MovingSpeed;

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

        /// <summary>Nothing solid within <paramref name="room"/> metres of the tail, three rays abreast.</summary>
        public bool BehindClear(float room)
        {
            var across = right * (halfWidth * 0.85f);
            for (int i = -1; i <= 1; i++)
            {
                if (physics.Raycast(middle + (across * i), -heading, halfLength + room, ignore: self) is { } hit && Counts(hit, anyHit: true))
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
