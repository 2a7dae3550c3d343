using System.Numerics;

namespace CoachRush.Kits.Tests.Vehicles.Support;

/// <summary>Waypoint chains for driving tests, on the ground plane.</summary>
public static class Track
{
    /// <summary>A closed loop: two straights joined by half circles, anticlockwise seen from above.</summary>
    public static List<Vector3> Stadium(float straight, float radius, float spacing, Vector3 origin = default)
    {
        var pts = new List<Vector3>();
        int straightSteps = Math.Max(1, (int)MathF.Round(straight / spacing));
        int arcSteps = Math.Max(2, (int)MathF.Round(MathF.PI * radius / spacing));
        // Up the right side (+z), round the top, down the left side, round the bottom.
        for (int i = 0; i < straightSteps; i++)
        {
            pts.Add(origin + new Vector3(radius, 0f, straight * i / straightSteps));
        }

        for (int i = 0; i < arcSteps; i++)
        {
            float a = MathF.PI * i / arcSteps;
            pts.Add(origin + new Vector3(radius * MathF.Cos(a), 0f, straight + (radius * MathF.Sin(a))));
        }

        for (int i = 0; i < straightSteps; i++)
        {
            pts.Add(origin + new Vector3(-radius, 0f, straight - (straight * i / straightSteps)));
        }

        for (int i = 0; i < arcSteps; i++)
        {
            float a = MathF.PI + (MathF.PI * i / arcSteps);
            pts.Add(origin + new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)));
        }

        return pts;
    }

    /// <summary>Shortest distance on the ground plane from a point to a chain (closed or open).</summary>
    public static float DistanceTo(IReadOnlyList<Vector3> chain, Vector3 p, bool loop)
    {
        float best = float.MaxValue;
        int segments = loop ? chain.Count : chain.Count - 1;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < segments; i++)
        {
            var a = new Vector2(chain[i].X, chain[i].Z);
            var b = new Vector2(chain[(i + 1) % chain.Count].X, chain[(i + 1) % chain.Count].Z);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + (ab * t)));
        }

        return best;
    }
}
