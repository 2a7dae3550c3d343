/*
 * Keeps a list of particles per emitter and advances it by a shared time step. A frame runs
 * BeginFrame, which sets the step and the frame number, then Step for each emitter in use, then
 * EndFrame, which drops the clouds that were not stepped since BeginFrame. Draw only reads the
 * lists. Positions stay in the engine's frame and are mirrored when drawn. The dot texture is made
 * by the first Draw that finds a cloud, and Dispose unloads it.
 */
using System.Numerics;
using CoachRush.Engine.Render;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The particles of every emitter, simulated in the window: emission at the emitter's rate in game time
/// (so a paused race freezes them), straight flight in a cone, colour and size fading over the lifetime.
/// </summary>
public sealed class ParticleSim : IDisposable
{
    private const int MaxPerEmitter = 400;

    /// <summary>
    /// Keyed by reference, so two emitters that compare equal would still have separate clouds.
    /// </summary>
    private readonly Dictionary<ParticleEmitter, Cloud> clouds = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEmitter> gone = new();
    private readonly Random random = new(20240611);
    private Texture2D dot;
    private bool hasDot;
    private float dt;
    private int frame;

    public void BeginFrame(float deltaTime)
    {
        // After a stall of 2 seconds the particles move on by only 0.25, which also bounds the
        // burst of new ones. A step of 0 stops ageing, flight and emission alike.
        dt = Math.Clamp(deltaTime, 0f, 0.25f);
        frame++;
    }

    public void Step(ParticleEmitter e, in Matrix4x4 world)
    {
        if (!clouds.TryGetValue(e, out var cloud))
        {
            cloud = new Cloud();
            clouds[e] = cloud;
        }

        cloud.SeenFrame = frame;
        cloud.Emitter = e;
        var items = cloud.Items;
        // Runs backwards because a dead particle is overwritten by the last one, which has then
        // already been aged in this pass. Particle is a struct, so a changed copy must be stored
        // back.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var p = items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                items[i] = items[^1];
                items.RemoveAt(items.Count - 1);
                continue;
            }

            p.Position += p.Velocity * dt;
            items[i] = p;
        }

        if (!e.Emitting || e.Rate <= 0f || e.Lifetime <= 0f)
        {
            // Particles already in flight live on, but the saved fraction is dropped, so emission
            // starts from zero when it resumes.
            cloud.Pending = 0;
            return;
        }

        // Carries the fraction between frames: at rate 50 and a step of 0.016 the first frame
        // reaches 0.8 and emits nothing, the second reaches 1.6, emits one and keeps 0.6.
        cloud.Pending += e.Rate * dt;
        var origin = world.Translation;
        var rotation = Quaternion.CreateFromRotationMatrix(Orthonormal(world));
        var axis = Vector3.Transform(e.Direction == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(e.Direction), rotation);
        while (cloud.Pending >= 1f)
        {
            cloud.Pending -= 1f;
            // A full cloud still uses up its pending count, so the surplus is lost and not saved
            // for a later burst.
            if (items.Count >= MaxPerEmitter)
            {
                continue;
            }

            items.Add(new Particle { Position = origin, Velocity = InCone(axis, e.Spread) * e.Speed, Life = e.Lifetime });
        }
    }

    public void EndFrame()
    {
        gone.Clear();
        foreach (var (e, cloud) in clouds)
        {
            if (cloud.SeenFrame != frame)
            {
                gone.Add(e);
            }
        }

        foreach (var e in gone)
        {
            clouds.Remove(e);
        }
    }

    public void Forget() => clouds.Clear();

    public int Count(ParticleEmitter e) => clouds.TryGetValue(e, out var c) ? c.Items.Count : 0;

    /// <summary>Draws every live particle as a billboard; the number drawn (each is a quad of the 3D batch).</summary>
    public int Draw(Camera3D camera)
    {
        if (clouds.Count == 0)
        {
            return 0;
        }

        if (!hasDot)
        {
            var img = Raylib.GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0));
            dot = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            hasDot = true;
        }

        int drawn = 0;
        foreach (var cloud in clouds.Values)
        {
            // Step sets the emitter as soon as it makes a cloud, so it is not null here.
            var e = cloud.Emitter!;
            foreach (var p in cloud.Items)
            {
                // Stays below 1, because Step removes a particle once its age reaches its life,
                // and none is made with a life of 0 or less.
                float t = p.Age / p.Life;
                var col = Rgba.Lerp(e.Color, e.EndColor, t);
                float size = e.StartSize + ((e.EndSize - e.StartSize) * t);
                Raylib.DrawBillboard(camera, dot, Mirror.Point(p.Position), size, ColorMath.ToColor(col));
                drawn++;
            }
        }

        return drawn;
    }

    private Vector3 InCone(Vector3 axis, float spreadDegrees)
    {
        float spread = Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        float cosMax = MathF.Cos(spread);
        // The spread is the angle from the axis to the cone's edge. Picking z evenly between its
        // cosine and 1 spreads directions evenly over that cap of the sphere: 0 degrees gives the
        // axis itself, 90 a half sphere, 180 the whole sphere.
        float z = 1f - ((float)random.NextDouble() * (1f - cosMax));
        float phi = (float)random.NextDouble() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var q = FromTo(Vector3.UnitZ, axis);
        return Vector3.Transform(local, q);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f)
        {
            return Quaternion.Identity;
        }

        // For opposite vectors the cross product and 1 + d both go to zero and cannot be
        // normalised. A half turn about X does the job only because the caller's from is +Z, which
        // is perpendicular to X.
        if (d < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>
    /// Takes out scale by normalising each row on its own, and drops the translation. A row scaled
    /// down to nothing is replaced by its unit axis, so no division by zero reaches the quaternion.
    /// </summary>
    private static Matrix4x4 Orthonormal(in Matrix4x4 m)
    {
        var x = SafeNormal(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX);
        var y = SafeNormal(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY);
        var z = SafeNormal(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(v);

    public void Dispose()
    {
        if (hasDot)
        {
            Raylib.UnloadTexture(dot);
            hasDot = false;
        }
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }

    private sealed class Cloud
    {
        public List<Particle> Items { get; } = new();

        public ParticleEmitter? Emitter { get; set; }

        public float Pending { get; set; }

        public int SeenFrame { get; set; }
    }
}
