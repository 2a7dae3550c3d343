using System.Numerics;

namespace CoachRush.Desktop.Window;

/// <summary>
/// A small depth picture of the big buildings near the camera, so merged squares hidden behind them are
/// not handed to the driver. It only ever errs towards drawing: a texel holds a depth only where a
/// building (shrunk a little) covers the whole texel, and that depth is the farthest the building's face
/// reaches within it; a square is hidden only when every texel its bounds touch is nearer than the
/// square's nearest corner. Occlusion along a ray from the eye does not depend on the lens, so the
/// picture is taken a little wider than the camera's view.
/// </summary>
public sealed class OcclusionPicture
{
    public const int Width = 160;
    public const int Height = 90;
    private const float Widen = 1.05f;

    // Corners of the unit box, and its faces as corner indices in order around each face.
    private static readonly Vector3[] UnitCorners =
    {
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    };

    private static readonly int[][] Faces =
    {
        new[] { 0, 1, 2, 3 }, new[] { 4, 5, 6, 7 }, new[] { 0, 1, 5, 4 },
        new[] { 3, 2, 6, 7 }, new[] { 0, 3, 7, 4 }, new[] { 1, 2, 6, 5 },
    };

    private readonly float[] depth = new float[Width * Height];
    private readonly bool[] inside = new bool[(Width + 1) * (Height + 1)];
    private readonly float[] inverseDepth = new float[(Width + 1) * (Height + 1)];
    private readonly Vector3[] view = new Vector3[8];
    private readonly Vector2[] screen = new Vector2[4];
    private Vector3 eye, right, up, forward;
    private float tanX, tanY, near, far;

    /// <summary>Boxes drawn into the picture since <see cref="Begin"/>.</summary>
    public int Occluders { get; private set; }

    public void Begin(Vector3 eyeAt, Vector3 lookForward, Vector3 lookUp, float fieldOfViewY, float aspect, float nearClip, float farClip)
    {
        eye = eyeAt;
        forward = Vector3.Normalize(lookForward);
        right = Vector3.Normalize(Vector3.Cross(lookUp, forward));
        up = Vector3.Cross(forward, right);
        tanY = MathF.Tan(fieldOfViewY * MathF.PI / 360f) * Widen;
        tanX = tanY * aspect;
        near = nearClip;
        far = farClip;
        Occluders = 0;
        Array.Fill(depth, float.PositiveInfinity);
    }

    /// <summary>
    /// Draws a solid box (the unit box through <paramref name="engine"/>, row vectors) shrunk by
    /// <paramref name="shrink"/> of its size. A box not wholly between the clip planes adds nothing:
    /// clipped, it might not hide what the picture would say it hides.
    /// </summary>
    public void AddBox(in Matrix4x4 engine, float shrink = 0.02f)
    {
        // A mirrored box turns its inside out under back-face culling.
        if (engine.GetDeterminant() <= 0f)
        {
            return;
        }

        for (int i = 0; i < 8; i++)
        {
            float z = Vector3.Dot(Vector3.Transform(UnitCorners[i] * 0.5f, engine) - eye, forward);
            if (!(z > near && z < far))
            {
                return;
            }
        }

        float half = 0.5f * (1f - shrink);
        for (int i = 0; i < 8; i++)
        {
            view[i] = ToView(Vector3.Transform(UnitCorners[i] * half, engine));
        }

        // With the whole box in front of the eye, each ray meeting the shrunk box meets the real box's
        // front faces first, nearer: any face of the shrunk box may go in, and the back ones would only
        // repeat what the front ones cover.
        var middle = (view[0] + view[6]) / 2f;
        foreach (var face in Faces)
        {
            var centre = (view[face[0]] + view[face[2]]) / 2f;
            if (Vector3.Dot(centre, centre - middle) < 0f)
            {
                AddFace(face);
            }
        }

        Occluders++;
    }

    /// <summary>True when the box between <paramref name="min"/> and <paramref name="max"/> is behind the picture everywhere it could show.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        float nearest = float.PositiveInfinity;
        float u0 = float.PositiveInfinity, v0 = float.PositiveInfinity, u1 = float.NegativeInfinity, v1 = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var v = ToView(c);
            if (!(v.Z > near))
            {
                return false;
            }

            nearest = MathF.Min(nearest, v.Z);
            var s = ToScreen(v);
            u0 = MathF.Min(u0, s.X);
            v0 = MathF.Min(v0, s.Y);
            u1 = MathF.Max(u1, s.X);
            v1 = MathF.Max(v1, s.Y);
        }

        int x0 = Math.Max(0, (int)MathF.Floor(u0)), y0 = Math.Max(0, (int)MathF.Floor(v0));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor(u1)), y1 = Math.Min(Height - 1, (int)MathF.Floor(v1));
        if (x0 > x1 || y0 > y1)
        {
            return false;
        }

        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!(depth[(y * Width) + x] < nearest))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The picture's depth at a texel (infinity where nothing covers it whole).</summary>
    public float DepthAt(int x, int y) => depth[(y * Width) + x];

    private Vector3 ToView(Vector3 p)
    {
        var d = p - eye;
        return new Vector3(Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
    }

    private Vector2 ToScreen(Vector3 v) => new(
        ((v.X / (v.Z * tanX)) + 1f) * 0.5f * Width,
        ((v.Y / (v.Z * tanY)) + 1f) * 0.5f * Height);

    private void AddFace(int[] face)
    {
        for (int i = 0; i < 4; i++)
        {
            screen[i] = ToScreen(view[face[i]]);
        }

        // The face's 1/depth is a plane over the screen; a texel's farthest point is at one of its corners.
        var a = view[face[0]];
        var b = view[face[1]];
        var c = view[face[2]];
        var p0 = new Vector3(screen[0], 1f / a.Z);
        var p1 = new Vector3(screen[1], 1f / b.Z);
        var p2 = new Vector3(screen[2], 1f / c.Z);
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (MathF.Abs(n.Z) < 1e-6f)
        {
            return; // seen edge-on: it covers no texel whole
        }

        float area = 0f;
        for (int i = 0; i < 4; i++)
        {
            var s = screen[i];
            var t = screen[(i + 1) & 3];
            area += (s.X * t.Y) - (t.X * s.Y);
        }

        float orient = area > 0f ? 1f : -1f;
        float minU = MathF.Min(MathF.Min(screen[0].X, screen[1].X), MathF.Min(screen[2].X, screen[3].X));
        float maxU = MathF.Max(MathF.Max(screen[0].X, screen[1].X), MathF.Max(screen[2].X, screen[3].X));
        float minV = MathF.Min(MathF.Min(screen[0].Y, screen[1].Y), MathF.Min(screen[2].Y, screen[3].Y));
        float maxV = MathF.Max(MathF.Max(screen[0].Y, screen[1].Y), MathF.Max(screen[2].Y, screen[3].Y));
        int x0 = Math.Max(0, (int)MathF.Ceiling(minU)), x1 = Math.Min(Width, (int)MathF.Floor(maxU));
        int y0 = Math.Max(0, (int)MathF.Ceiling(minV)), y1 = Math.Min(Height, (int)MathF.Floor(maxV));
        if (x1 - x0 < 1 || y1 - y0 < 1)
        {
            return;
        }

        // Each edge as a line a·x + b·y + c, positive inside, scaled to texels and moved in by a hair.
        Span<Vector3> edges = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            var s = screen[i];
            var t = screen[(i + 1) & 3];
            float ea = -(t.Y - s.Y) * orient, eb = (t.X - s.X) * orient;
            float len = MathF.Sqrt((ea * ea) + (eb * eb));
            if (len < 1e-6f)
            {
                return;
            }

            edges[i] = new Vector3(ea / len, eb / len, (-(ea * s.X) - (eb * s.Y)) / len - 1e-3f);
        }

        float dx = -n.X / n.Z, dy = -n.Y / n.Z;
        for (int y = y0; y <= y1; y++)
        {
            int k = (y * (Width + 1)) + x0;
            float w = p0.Z + (dx * (x0 - p0.X)) + (dy * (y - p0.Y));
            for (int x = x0; x <= x1; x++, k++, w += dx)
            {
                inside[k] = (edges[0].X * x) + (edges[0].Y * y) + edges[0].Z > 0f
                    && (edges[1].X * x) + (edges[1].Y * y) + edges[1].Z > 0f
                    && (edges[2].X * x) + (edges[2].Y * y) + edges[2].Z > 0f
                    && (edges[3].X * x) + (edges[3].Y * y) + edges[3].Z > 0f;
                inverseDepth[k] = w;
            }
        }

        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int k = (y * (Width + 1)) + x;
                if (!(inside[k] && inside[k + 1] && inside[k + Width + 1] && inside[k + Width + 2]))
                {
                    continue;
                }

                float w = MathF.Min(MathF.Min(inverseDepth[k], inverseDepth[k + 1]), MathF.Min(inverseDepth[k + Width + 1], inverseDepth[k + Width + 2]));
                if (!(w > 0f))
                {
                    continue;
                }

                // A hair farther than the arithmetic says, so rounding never brings a building forward.
                float d = (1f / w * 1.001f) + 1e-3f;
                ref float texel = ref depth[(y * Width) + x];
                texel = MathF.Min(texel, d);
            }
        }
    }
}
