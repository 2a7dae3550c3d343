using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoachRush.Engine.Physics;

/// <summary>
/// A box or ball placed in the world: centre, three unit axes and half sizes (a ball has its radius in
/// <see cref="Radius"/> and no use for the axes). What trigger volumes are tested with.
/// </summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;
    public readonly float Radius;
    public readonly bool IsBall;

    private OrientedBox(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half, float radius, bool ball)
    {
        Center = center;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        Half = half;
        Radius = radius;
        IsBall = ball;
    }

    public static OrientedBox Box(Vector3 center, Vector3 ax, Vector3 ay, Vector3 az, Vector3 half) =>
        new(center, ax, ay, az, half, 0f, false);

    public static OrientedBox Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        new(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation), half, 0f, false);

    public static OrientedBox Ball(Vector3 center, float radius) =>
        new(center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius), radius, true);

    /// <summary>Half the size of the world-axis box around it.</summary>
    public Vector3 Extent => IsBall
        ? Half
        : (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);

    /// <summary>Whether the two shapes share any point (touching counts).</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        if (a.IsBall && b.IsBall)
        {
            float r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }

        if (a.IsBall || b.IsBall)
        {
            return a.IsBall ? BallBox(a, b) : BallBox(b, a);
        }

        return BoxBox(a, b);
    }

    private static bool BallBox(in OrientedBox ball, in OrientedBox box)
    {
        var d = ball.Center - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
        var closest = box.Center + (box.AxisX * x) + (box.AxisY * y) + (box.AxisZ * z);
        return Vector3.DistanceSquared(closest, ball.Center) <= ball.Radius * ball.Radius;
    }

    // Separating axes: the three faces of each box and the nine edge pairs.
    private static bool BoxBox(in OrientedBox a, in OrientedBox b)
    {
        const float Eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        Span<float> ea = stackalloc float[] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> eb = stackalloc float[] { b.Half.X, b.Half.Y, b.Half.Z };
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            r[(i * 3) + 0] = Vector3.Dot(ai, b.AxisX);
            r[(i * 3) + 1] = Vector3.Dot(ai, b.AxisY);
            r[(i * 3) + 2] = Vector3.Dot(ai, b.AxisZ);
        }

        for (int k = 0; k < 9; k++)
        {
            ar[k] = MathF.Abs(r[k]) + Eps;
        }

        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(d, a.AxisX), Vector3.Dot(d, a.AxisY), Vector3.Dot(d, a.AxisZ) };
        for (int i = 0; i < 3; i++)
        {
            float rb = (eb[0] * ar[(i * 3) + 0]) + (eb[1] * ar[(i * 3) + 1]) + (eb[2] * ar[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ea[i] + rb)
            {
                return false;
            }
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ea[0] * ar[j]) + (ea[1] * ar[3 + j]) + (ea[2] * ar[6 + j]);
            float tj = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            if (MathF.Abs(tj) > ra + eb[j])
            {
                return false;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = (ea[i1] * ar[(i2 * 3) + j]) + (ea[i2] * ar[(i1 * 3) + j]);
                float rb = (eb[j1] * ar[(i * 3) + j2]) + (eb[j2] * ar[(i * 3) + j1]);
                float tl = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Where a ray (unit direction) first meets the shape, within a length. A ray that starts inside meets
    /// it at 0 with no normal, as the physics library's own test reports it.
    /// </summary>
    public bool Ray(in Vector3 origin, in Vector3 direction, float maxLength, out float lambda, out Vector3 normal)
    {
        normal = Vector3.Zero;
        if (IsBall)
        {
            return BallRay(origin, direction, maxLength, out lambda, out normal);
        }

        // Plain floats all the way: the half sizes and the ray in the box's frame built as vectors of
        // the physics library and handed on cost more than the test itself (each was written to memory
        // field by field and read back whole).
        var o = origin - Center;
        float ox = Vector3.Dot(o, AxisX), oy = Vector3.Dot(o, AxisY), oz = Vector3.Dot(o, AxisZ);
        float dx = Vector3.Dot(direction, AxisX), dy = Vector3.Dot(direction, AxisY), dz = Vector3.Dot(direction, AxisZ);
        if (!SlabCast(ox, oy, oz, dx, dy, dz, Half.X, Half.Y, Half.Z, out lambda, out var local) || lambda > maxLength)
        {
            return false;
        }

        normal = (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
        return true;
    }

    private bool BallRay(in Vector3 origin, in Vector3 direction, float maxLength, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        var m = origin - Center;
        float c = Vector3.Dot(m, m) - (Radius * Radius);
        if (c <= 0f)
        {
            return true;
        }

        float b = Vector3.Dot(m, direction);
        float disc = (b * b) - c;
        if (b > 0f || disc < 0f)
        {
            return false;
        }

        lambda = -b - MathF.Sqrt(disc);
        if (lambda > maxLength)
        {
            return false;
        }

        normal = Vector3.Normalize(origin + (direction * lambda) - Center);
        return true;
    }

    /// <summary>
    /// A ray (origin and direction in the box's frame) against a box centred on the origin, with half
    /// sizes <paramref name="hx"/>, <paramref name="hy"/>, <paramref name="hz"/>. A ray that starts inside
    /// meets it at 0 with no normal, as Jitter's own test reports it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SlabCast(float ox, float oy, float oz, float dx, float dy, float dz, float hx, float hy, float hz, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = Vector3.Zero;
        if (MathF.Abs(ox) <= hx && MathF.Abs(oy) <= hy && MathF.Abs(oz) <= hz)
        {
            return true;
        }

        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        if (!Slab(ox, dx, hx, 0, ref enter, ref exit, ref axis, ref sign)
            || !Slab(oy, dy, hy, 1, ref enter, ref exit, ref axis, ref sign)
            || !Slab(oz, dz, hz, 2, ref enter, ref exit, ref axis, ref sign))
        {
            return false;
        }

        if (axis < 0 || enter < 0f)
        {
            return false;
        }

        lambda = enter;
        normal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        return true;
    }

    // One pair of faces: narrows the span of the ray inside the box; false once nothing is left of it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float half, int i, ref float enter, ref float exit, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return !(MathF.Abs(o) > half);
        }

        float inv = 1f / d;
        float t0 = (-half - o) * inv;
        float t1 = (half - o) * inv;
        float s = -1f;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
            s = 1f;
        }

        if (t0 > enter)
        {
            enter = t0;
            axis = i;
            sign = s;
        }

        exit = MathF.Min(exit, t1);
        return !(enter > exit);
    }
}
