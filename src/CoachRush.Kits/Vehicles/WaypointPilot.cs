using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Drives along a chain of points: pure-pursuit steering at a point a little ahead on the chain, and a
/// speed plan that slows down in time for sharp corners and for the end of an open chain. Plain maths
/// over positions, shared by the AI driver and the autopilot. Works on the ground plane (x, z).
/// </summary>
public sealed class WaypointPilot
{
    /// <summary>Sideways acceleration planned for corners, m/s²: below what the steering allows, so there is margin.</summary>
    public float CornerAcceleration = 4.5f;

    /// <summary>Deceleration planned for slowing down before corners, m/s².</summary>
    public float PlanningDeceleration = 3.5f;

    /// <summary>Deceleration planned for stopping behind something in the way, m/s².</summary>
    public float FollowDeceleration = 4.5f;

    /// <summary>Room left in front when stopped behind something, metres.</summary>
    public float FollowGap = 7f;

    /// <summary>Shortest distance ahead to aim at, metres.</summary>
    public float MinLookAhead = 8f;

    /// <summary>Seconds of travel ahead to aim at.</summary>
    public float LookAheadTime = 0.6f;

    /// <summary>Segment the vehicle is on: from point <see cref="Segment"/> to the next; −1 until first placed.</summary>
    public int Segment = -1;

    // The chain's points and segment lengths, worked out again only when the points change.
    private readonly ChainGeometry geometry = new();

    private float stuckTime;
    private float reverseTime;

    public void Reset()
    {
        Segment = -1;
        stuckTime = 0f;
        reverseTime = 0f;
    }

    /// <summary>Reverses for a while from the next step on (the wheels turned against the chain's way, as when wedged).</summary>
    public void BackOff(float seconds)
    {
        reverseTime = MathF.Max(reverseTime, seconds);
        stuckTime = 0f;
    }

    /// <summary>The points of a container as positions, in chain order.</summary>
    public static List<Vector3> PositionsOf(WaypointContainer? container, List<Vector3>? into = null)
    {
        var list = into ?? new List<Vector3>();
        list.Clear();
        if (container is null || !container.IsAlive)
        {
            return list;
        }

        var nodes = container.Points;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Exists())
            {
                list.Add(nodes[i].Position);
            }
        }

        return list;
    }

    /// <summary>One step of driving for a vehicle at a pose and forward speed (m/s), towards at most maxSpeedKmh.</summary>
    /// <param name="lateralOffset">Drive this far to the right of the chain (negative: left), metres: a passing lane.</param>
    /// <param name="blockedAt">Distance to something in the way ahead, metres: the speed plan stops short of it.</param>
    public PilotOutput Step(IReadOnlyList<Vector3> chainPoints, bool loop, Vector3 position, Vector3 forward,
        float speedMs, float maxSpeedKmh, VehicleDesign design, float dt, float lateralOffset = 0f, float blockedAt = float.PositiveInfinity)
    {
        var points = geometry.Of(chainPoints);
        int n = points.Count;
        if (n < 2)
        {
            return PilotOutput.Stop(position);
        }

        int segments = loop ? n : n - 1;
        if (Segment < 0 || Segment >= segments)
        {
            Segment = NearestSegment(points, segments, position);
        }

        Advance(points, loop, segments, position);
        var (along, _) = Project(points, Segment, position);
        float remaining = loop ? float.PositiveInfinity : RemainingLength(points, Segment, along);
        int next = (Segment + 1) % n;
        if (!loop && remaining < 1.5f)
        {
            return new PilotOutput(0f, 1f, 0f, 0f, points[n - 1], n - 1, true);
        }

        float lookAhead = MathF.Max(MinLookAhead, MathF.Abs(speedMs) * LookAheadTime);
        var (aim, direction) = PointAhead(points, loop, Segment, along, lookAhead);
        if (lateralOffset != 0f)
        {
            aim += new Vector3(direction.Y, 0f, -direction.X) * lateralOffset;
        }

        float steer = PursuitSteer(position, forward, aim, design, MathF.Abs(speedMs));

        float target = MathF.Min(maxSpeedKmh / 3.6f, PlannedSpeed(points, loop, Segment, along, speedMs, remaining));
        if (blockedAt < float.PositiveInfinity)
        {
            // Stop short of what is in the way, and follow it at a distance if it moves.
            target = MathF.Min(target, MathF.Sqrt(2f * FollowDeceleration * MathF.Max(0f, blockedAt - FollowGap)));
        }

        float throttle = Math.Clamp((target - speedMs) * 0.8f, 0f, 1f);
        float brake = speedMs > target + 0.3f ? Math.Clamp((speedMs - target) * 1f, 0.1f, 1f) : 0f;

        // Wedged against something: back off with the wheels turned the other way, then try again.
        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            return new PilotOutput(0f, 1f, -steer, target * 3.6f, aim, next, false);
        }

        stuckTime = throttle > 0.5f && MathF.Abs(speedMs) < 0.8f ? stuckTime + dt : 0f;
        if (stuckTime > 2.5f)
        {
            stuckTime = 0f;
            reverseTime = 1.5f;
        }

        return new PilotOutput(throttle, brake, steer, target * 3.6f, aim, next, false);
    }

    /// <summary>
    /// Points along the chain ahead of a position, from <paramref name="start"/> metres on to
    /// <paramref name="distance"/>, every <paramref name="spacing"/> metres: where the vehicle will drive,
    /// for looking down the road round its bends. Uses the segment found by the last <see cref="Step"/>.
    /// </summary>
    public void SampleAhead(IReadOnlyList<Vector3> chainPoints, bool loop, Vector3 position, float start, float distance,
        float spacing, List<PathSample> into)
    {
        into.Clear();
        var points = geometry.Of(chainPoints);
        int segments = loop ? points.Count : points.Count - 1;
        if (points.Count < 2 || Segment < 0 || Segment >= segments)
        {
            return;
        }

        var (along, _) = Project(points, Segment, position);
        for (float d = start; d <= distance + 1e-3f; d += MathF.Max(1f, spacing))
        {
            var (p, dir) = PointAhead(points, loop, Segment, along, d);
            into.Add(new PathSample(p, new Vector3(dir.Y, 0f, -dir.X)));
        }
    }

    /// <summary>
    /// Steering (−1..1) that puts the front axle on an arc through the aim point. Full steer means the
    /// widest angle the drivetrain allows at this speed, so the answer is scaled to that, not to full lock.
    /// </summary>
    public static float PursuitSteer(Vector3 position, Vector3 forward, Vector3 aim, VehicleDesign design, float speedMs = 0f)
    {
        var f = Flat(forward);
        if (f.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        f = Vector2.Normalize(f);
        var right = new Vector2(f.Y, -f.X);
        var d = Flat(aim - position);
        float x = Vector2.Dot(d, right);
        float z = Vector2.Dot(d, f);
        float dist = d.Length();
        if (dist < 1e-3f)
        {
            return 0f;
        }

        if (z <= 0f)
        {
            return x >= 0f ? 1f : -1f;
        }

        float alpha = MathF.Atan2(x, z);
        float delta = MathF.Atan(2f * design.Wheelbase * MathF.Sin(alpha) / dist) * EulerMath.Rad2Deg;
        return Math.Clamp(delta / MathF.Max(0.5f, VehicleRig.MaxSteerAngleAt(design, speedMs)), -1f, 1f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static int NearestSegment(ChainGeometry points, int segments, Vector3 position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < segments; i++)
        {
            var (_, p) = Project(points, i, position);
            float d = Vector2.DistanceSquared(Flat(p), Flat(position));
            if (d < bestDistance - 1e-3f)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private void Advance(ChainGeometry points, bool loop, int segments, Vector3 position)
    {
        Retreat(points, loop, segments, position);
        for (int guard = 0; guard < points.Count; guard++)
        {
            if (!loop && Segment >= segments - 1)
            {
                return;
            }

            var a = Flat(points[Segment]);
            var b = Flat(points[(Segment + 1) % points.Count]);
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 1f : Vector2.Dot(Flat(position) - a, ab) / len2;
            if (t < 1f)
            {
                return;
            }

            Segment = (Segment + 1) % segments;
        }
    }

    /// <summary>
    /// Backing up past the start of the segment puts the vehicle on the one before (where it lies within
    /// that one's length): distances down the road are then measured from where it really is, not from a
    /// corner it has left behind. Outside a corner, past the end of one and short of the next, it stays.
    /// </summary>
    private void Retreat(ChainGeometry points, bool loop, int segments, Vector3 position)
    {
        for (int guard = 0; guard < points.Count && (loop || Segment > 0); guard++)
        {
            if (SegmentFraction(points, Segment, position) >= 0f)
            {
                return;
            }

            int before = (Segment - 1 + segments) % segments;
            if (SegmentFraction(points, before, position) >= 1f)
            {
                return;
            }

            Segment = before;
        }
    }

    /// <summary>Where a position falls along a segment: 0 at its start, 1 at its end (not clamped).</summary>
    private static float SegmentFraction(ChainGeometry points, int segment, Vector3 position)
    {
        var a = Flat(points[segment]);
        var ab = Flat(points[(segment + 1) % points.Count]) - a;
        float len2 = ab.LengthSquared();
        return len2 < 1e-6f ? 1f : Vector2.Dot(Flat(position) - a, ab) / len2;
    }

    /// <summary>Distance along a segment (clamped to it) and the nearest point on it.</summary>
    private static (float Along, Vector3 Point) Project(ChainGeometry points, int segment, Vector3 position)
    {
        var a = points[segment];
        var b = points[(segment + 1) % points.Count];
        var ab = Flat(b - a);
        float len = ab.Length();
        if (len < 1e-4f)
        {
            return (0f, a);
        }

        float along = Math.Clamp(Vector2.Dot(Flat(position - a), ab / len), 0f, len);
        return (along, Vector3.Lerp(a, b, along / len));
    }

    private static float RemainingLength(ChainGeometry points, int segment, float along)
    {
        float total = points.Length(segment) - along;
        for (int i = segment + 1; i < points.Count - 1; i++)
        {
            total += points.Length(i);
        }

        return total;
    }

    /// <summary>The point a distance ahead along the chain, and the chain's direction there (ground plane, unit).</summary>
    private static (Vector3 Point, Vector2 Direction) PointAhead(ChainGeometry points, bool loop, int segment, float along, float distance)
    {
        int n = points.Count;
        int i = segment;
        float left = distance + along;
        for (int guard = 0; guard <= n; guard++)
        {
            float len = points.Length(i);
            if (left <= len || (!loop && i >= n - 2))
            {
                float t = len < 1e-4f ? 1f : Math.Clamp(left / len, 0f, 1f);
                var a = points[i];
                var b = points[(i + 1) % n];
                var d = Flat(b - a);
                return (Vector3.Lerp(a, b, t), d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY);
            }

            left -= len;
            i = (i + 1) % n;
        }

        return (points[(segment + 1) % n], Vector2.UnitY);
    }

    /// <summary>The fastest speed now (m/s) from which every corner in braking range, and the end of an open chain, can still be taken.</summary>
    private float PlannedSpeed(ChainGeometry points, bool loop, int segment, float along, float speedMs, float remaining)
    {
        int n = points.Count;
        float planned = float.PositiveInfinity;
        if (!loop)
        {
            planned = MathF.Sqrt(2f * PlanningDeceleration * MathF.Max(0f, remaining - 1.5f));
        }

        float horizon = (speedMs * speedMs / (2f * PlanningDeceleration)) + 40f;
        float distance = points.Length(segment) - along;
        int j = (segment + 1) % n;
        for (int guard = 0; guard < n && distance < horizon; guard++)
        {
            if (!loop && (j <= 0 || j >= n - 1))
            {
                break;
            }

            var prev = points[(j - 1 + n) % n];
            var here = points[j];
            var after = points[(j + 1) % n];
            float l1 = points.Length((j - 1 + n) % n);
            float l2 = points.Length(j);
            if (l1 > 1e-3f && l2 > 1e-3f)
            {
                var d1 = Flat(here - prev) / l1;
                var d2 = Flat(after - here) / l2;
                float turn = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
                if (turn > 0.02f)
                {
                    // The arc that meets both legs halfway along the shorter one: a long straight into a
                    // kink is still a sharp corner, and a right-angle junction is tighter than a gentle bend.
                    float radius = 0.5f * MathF.Min(l1, l2) / MathF.Tan(0.5f * MathF.Min(turn, 3f));
                    float cornerSpeed = MathF.Sqrt(CornerAcceleration * radius);
                    planned = MathF.Min(planned, MathF.Sqrt((cornerSpeed * cornerSpeed) + (2f * PlanningDeceleration * distance)));
                }
            }

            distance += l2;
            j = (j + 1) % n;
        }

        return planned;
    }
}
