using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Desktop.Window;

public sealed partial class WorldRenderer
{
    private void Collect(GameRuntime runtime)
    {
        opaque.Clear();
        transparent.Clear();
        texts.Clear();
        sun = null;
        particles.BeginFrame(runtime.Clock.DeltaTime);
        var roots = runtime.Nodes.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsAlive && !root.IsTemplate)
            {
                Visit(root, Matrix4x4.Identity);
            }
        }

        particles.EndFrame();
    }

    private void Visit(Node node, in Matrix4x4 parentWorld)
    {
        if (!node.IsAlive || !node.ActiveSelf || node.IsTemplateRoot)
        {
            return;
        }

        var world = DrawWorldOf(node, parentWorld);
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer { Enabled: true } r:
                    AddRenderer(r, world);
                    break;
                case Text3D { Enabled: true } t:
                    texts.Add((t, world.Translation));
                    break;
                case ParticleEmitter { Enabled: true } e:
                    particles.Step(e, world);
                    break;
                case Light { Enabled: true, On: true, Kind: LightKind.Directional } l:
                    sun ??= l;
                    break;
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i], world);
        }
    }

    /// <summary>
    /// The transform to draw a node with: its local transform on its parent's drawn one, except that a
    /// body is drawn at its interpolated pose and a wheel at its suspension point, steered and spun.
    /// </summary>
    private static Matrix4x4 DrawWorldOf(Node node, in Matrix4x4 parentWorld)
    {
        var rb = node.GetComponent<Rigidbody>();
        if (rb is { Enabled: true, Interpolate: true })
        {
            var (pos, rot) = rb.DrawPose;
            return Matrix4x4.CreateScale(node.LossyScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        }

        var wheel = node.GetComponent<WheelCollider>();
        if (wheel is { Enabled: true })
        {
            var parentRotation = node.Parent is null ? Quaternion.Identity : Quaternion.CreateFromRotationMatrix(Normalised(parentWorld));
            var pose = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle * MathF.PI / 180f)
                * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f)
                * Matrix4x4.CreateFromQuaternion(parentRotation * node.LocalRotation);
            var drawAt = node.Parent is null ? wheel.DrawPosition : Vector3.Transform(node.LocalPosition, parentWorld) + (wheel.DrawPosition - node.Position);
            return Matrix4x4.CreateScale(node.LossyScale) * pose * Matrix4x4.CreateTranslation(drawAt);
        }

        var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent is null ? local : local * parentWorld;
    }

    private static Matrix4x4 Normalised(in Matrix4x4 m)
    {
        var x = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        var y = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        var z = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
    }

    private void AddRenderer(MeshRenderer r, in Matrix4x4 world)
    {
        var size = r.Size;
        var offsetWorld = Matrix4x4.CreateTranslation(r.Offset) * world;
        var centre = offsetWorld.Translation;
        float axis = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = 0.5f * size.Length() * axis;
        if (!Visible(centre, radius))
        {
            return;
        }

        var mat = r.Material;
        var color = ColorMath.ToColor(mat.Color);
        float emission = EmissionOf(mat);
        float distance = Vector3.Distance(centre, camPos);
        var list = color.A < 250 ? transparent : opaque;
        if (r.Shape == PrimitiveShape.Capsule)
        {
            // A capsule is a cylinder between two half-buried spheres.
            float d = MathF.Min(size.X, size.Z);
            float body = MathF.Max(size.Y - d, 0f);
            Add(list, PrimitiveMeshes.Cylinder, Matrix4x4.CreateScale(size.X, body, size.Z) * offsetWorld, color, emission, distance);
            Add(list, PrimitiveMeshes.Sphere, Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(0, body / 2f, 0) * offsetWorld, color, emission, distance);
            Add(list, PrimitiveMeshes.Sphere, Matrix4x4.CreateScale(d) * Matrix4x4.CreateTranslation(0, -body / 2f, 0) * offsetWorld, color, emission, distance);
            return;
        }

        int mesh = PrimitiveMeshes.IndexOf(r.Shape);
        Add(list, mesh, Matrix4x4.CreateScale(size) * offsetWorld, color, emission, distance);
    }

    private static void Add(List<DrawItem> list, int mesh, in Matrix4x4 engine, Raylib_cs.Color color, float emission, float distance) =>
        list.Add(new DrawItem(Mirror.ToWindow(engine), color, emission, mesh, distance));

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

        float lateral = MathF.Sqrt(MathF.Max(0f, (dist * dist) - (along * along)));
        return lateral <= (MathF.Max(along, 0f) * tanDiagonal) + (radius * (1f + tanDiagonal));
    }
}
