/*
 * Sorts one scan of the scene into what this frame draws. Collect empties the draw lists and
 * passes the renderers to AddRenderer, which offers still, opaque, untextured shapes to the
 * batcher and puts other visible ones into the opaque or transparent list; emitters feed the
 * particles. The camera fields must already hold this frame's values, because Visible and the sort
 * distances read them.
 */
using System.Numerics;
using CoachRush.Engine.Render;

namespace CoachRush.Desktop.Window;

public sealed partial class WorldRenderer
{
    private void Collect(SceneScan scan, float deltaTime)
    {
        opaque.Clear();
        transparent.Clear();
        particles.BeginFrame(deltaTime);
        batcher.BeginFrame();
        foreach (var (r, world, moving) in scan.Renderers)
        {
            AddRenderer(r, world, moving);
        }

        foreach (var (e, world) in scan.Emitters)
        {
            particles.Step(e, world);
        }

        particles.EndFrame();
        batcher.EndFrame();
        batcher.RebuildDirty();
    }

    private void AddRenderer(MeshRenderer r, in Matrix4x4 world, bool moving)
    {
        var size = r.Size;
        var offsetWorld = Matrix4x4.CreateTranslation(r.Offset) * world;
        var centre = offsetWorld.Translation;
        // The longest row is the largest axis scale, so the sphere still covers a stretched shape:
        // size (1, 1, 1) scaled by (1, 3, 1) gives 0.5 * 1.73 * 3 = 2.6.
        float axis = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = 0.5f * size.Length() * axis;
        var mat = r.Material;
        var color = ColorMath.ToColor(mat.Color);
        if (color.A == 0)
        {
            return;
        }

        float emission = EmissionOf(mat);
        Span<StaticBatcher.Part> parts = stackalloc StaticBatcher.Part[3];
        int count;
        if (r.Shape == PrimitiveShape.Capsule)
        {
            // A capsule is a cylinder between two half-buried spheres.
            float d = MathF.Min(size.X, size.Z);
            // Size (1, 2, 1) gives d = 1 and body = 1, with spheres at +0.5 and -0.5, so the whole
            // is 2 high. If the height is below d, body is 0 and the spheres coincide.
            float body = MathF.Max(size.Y - d, 0f);
            parts[0] = new(PrimitiveMeshes.Cylinder, Matrix4x4.CreateScale(size.X, body, size.Z) * offsetWorld, color, emission);
            parts[1] = new(PrimitiveMeshes.Sphere, Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(0, body / 2f, 0) * offsetWorld, color, emission);
            parts[2] = new(PrimitiveMeshes.Sphere, Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(0, -body / 2f, 0) * offsetWorld, color, emission);
            count = 3;
        }
        else
        {
            parts[0] = new(PrimitiveMeshes.IndexOf(r.Shape), Matrix4x4.CreateScale(size) * offsetWorld, color, emission);
            count = 1;
        }

        bool opaqueLook = color.A >= 250;
        bool textured = HasTexture(mat);
        // Offered before the view test, because merged cells are culled as a whole in DrawCells. A
        // refused shape goes on as a single draw.
        if (!moving && opaqueLook && !textured && batcher.Offer(r, r.Node.TransformVersion, parts[..count], centre, radius))
        {
            return;
        }

        if (!Visible(centre, radius))
        {
            return;
        }

        // Only what is drawn goes to the GPU, so a texture out of sight does not count as in use.
        long upload = 0;
        var texture = textured ? TextureOf(mat, out upload) : null;
        var source = textured ? mat.MainTexture : null;

        float distance = Vector3.Distance(centre, camPos);
        var list = opaqueLook ? opaque : transparent;
        for (int i = 0; i < count; i++)
        {
            list.Add(new DrawItem(Mirror.ToWindow(parts[i].Engine), color, emission, parts[i].Mesh, distance, texture, source, upload, mat.TextureOffset, mat.TextureScale));
        }
    }

    /// <summary>Within the draw distance and inside a cone around the view; cheap, and generous at the edges.</summary>
    private bool Visible(Vector3 centre, float radius)
    {
        var d = centre - camPos;
        float dist = d.Length();
        if (dist - radius > drawDistance)
        {
            return false;
        }

        if (dist <= radius)
        {
            return true;
        }

        float along = Vector3.Dot(d, camForward);
        if (along < -radius)
        {
            return false;
        }

        // Rounding can make the difference slightly negative, and its root would be NaN.
        float lateral = MathF.Sqrt(MathF.Max(0f, (dist * dist) - (along * along)));
        // With along = 100, tanDiagonal = 1 and radius = 5, the limit is 100 + 10 = 110.
        return lateral <= (MathF.Max(along, 0f) * tanDiagonal) + (radius * (1f + tanDiagonal));
    }
}
