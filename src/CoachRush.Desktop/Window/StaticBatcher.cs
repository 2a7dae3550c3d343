using System.Numerics;
using CoachRush.Engine.Render;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Scenery that has not changed for a while is merged, per square of ground, into one mesh with its
/// colours in the vertices, so a whole town costs a few draw calls instead of hundreds. A renderer that
/// moves or changes leaves its square (which is merged again); one that keeps changing stays out.
/// What a scene holds in its first frame is merged at once: drawn one by one, a town's thousand-odd
/// draws a frame made the software renderer keep about 70 MB more for the rest of the run.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 48f;
    private const int FramesToSettle = 20;
    private const int EvictionsBeforeDynamic = 2;

    private readonly MeshSoup[] soups;
    private readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(int X, int Z), Cell> cells = new();
    private readonly List<MeshRenderer> lost = new();
    private int frame;
    private int sceneStartFrame = 1;

    public StaticBatcher(MeshSoup[] soups) => this.soups = soups;

    public Dictionary<(int X, int Z), Cell>.ValueCollection Cells => cells.Values;

    public int BatchedCount { get; private set; }

    public void BeginFrame() => frame++;

    /// <summary>A new scene is up: what its first frame offers is merged without waiting.</summary>
    public void SceneChanged() => sceneStartFrame = frame + 1;

    /// <summary>
    /// Offers a renderer's parts this frame; true when they are drawn by a merged cell (the caller
    /// draws nothing), false when the caller draws them itself.
    /// </summary>
    public bool Offer(MeshRenderer r, int transformVersion, ReadOnlySpan<Part> parts, Vector3 centre, float radius)
    {
        var sig = new Signature(transformVersion, r.Shape, r.Size, r.Offset, r.Material.Color, r.Material.Emission, r.Node.LossyScale);
        if (!tracks.TryGetValue(r, out var t))
        {
            t = new Track { Sig = sig, Early = frame == sceneStartFrame };
            tracks[r] = t;
        }

        t.SeenFrame = frame;
        if (t.Sig != sig)
        {
            // A change soon after a scene's start is the scene still setting up, not a sign of
            // something that keeps changing: it does not count towards staying out.
            bool early = t.Early && frame - sceneStartFrame < FramesToSettle;
            t.Early = false;
            t.Sig = sig;
            t.Stable = 0;
            if (t.Cell is not null)
            {
                Leave(r, t);
                if (!early)
                {
                    t.Evictions++;
                }
            }
        }

        if (t.Evictions >= EvictionsBeforeDynamic)
        {
            return false;
        }

        if (t.Cell is not null)
        {
            return true;
        }

        if (++t.Stable < (t.Early ? 1 : FramesToSettle))
        {
            return false;
        }

        var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!cells.TryGetValue(key, out var cell))
        {
            cell = new Cell();
            cells[key] = cell;
        }

        cell.Members[r] = new Member(parts.ToArray(), centre, radius);
        cell.Dirty = true;
        t.Cell = cell;
        return true;
    }

    /// <summary>Drops renderers that were not offered this frame; their cells are left to be merged again.</summary>
    public void EndFrame()
    {
        lost.Clear();
        foreach (var (r, t) in tracks)
        {
            if (t.SeenFrame != frame)
            {
                lost.Add(r);
            }
        }

        foreach (var r in lost)
        {
            var t = tracks[r];
            if (t.Cell is not null)
            {
                Leave(r, t);
            }

            tracks.Remove(r);
        }

        BatchedCount = 0;
        foreach (var cell in cells.Values)
        {
            BatchedCount += cell.Members.Count;
        }
    }

    /// <summary>Uploads the merged meshes of the cells that changed (needs the window's GL context).</summary>
    public void RebuildDirty()
    {
        foreach (var cell in cells.Values)
        {
            if (cell.Dirty)
            {
                cell.Rebuild(soups);
                CellsRebuilt++;
                CellVertices += cell.HasMesh ? cell.Mesh.VertexCount : 0;
            }
        }
    }

    /// <summary>Squares merged and sent to the GPU since the window opened, and their vertices, for the frame log.</summary>
    public long CellsRebuilt { get; private set; }

    public long CellVertices { get; private set; }

    public bool IsMerged(MeshRenderer r) => tracks.TryGetValue(r, out var t) && t.Cell is not null;

    public int DirtyCells => cells.Values.Count(c => c.Dirty);

    private static void Leave(MeshRenderer r, Track t)
    {
        t.Cell!.Members.Remove(r);
        t.Cell.Dirty = true;
        t.Cell = null;
    }

    public void Dispose()
    {
        foreach (var c in cells.Values)
        {
            c.Unload();
        }

        cells.Clear();
        tracks.Clear();
    }

    /// <summary>One primitive of a renderer: its unit mesh, its transform (engine convention, row vectors), its look.</summary>
    public readonly record struct Part(int Mesh, Matrix4x4 Engine, Color Color, float Emission);

    private readonly record struct Signature(int Version, PrimitiveShape Shape, Vector3 Size, Vector3 Offset, Rgba Color, float Emission, Vector3 Scale);

    private sealed class Track
    {
        public Signature Sig;
        public int Stable;
        public int Evictions;
        public int SeenFrame;
        public bool Early;
        public Cell? Cell;
    }

    public readonly record struct Member(Part[] Parts, Vector3 Centre, float Radius);

    public sealed class Cell
    {
        public Dictionary<MeshRenderer, Member> Members { get; } = new(ReferenceEqualityComparer.Instance);

        public bool Dirty { get; set; }

        public bool HasMesh { get; private set; }

        public Mesh Mesh { get; private set; }

        public Vector3 Centre { get; private set; }

        public float Radius { get; private set; }

        /// <summary>Corners of a box holding every member (engine coordinates).</summary>
        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        /// <summary>The square's big solid boxes (unit box transforms), which can hide other squares.</summary>
        public List<Matrix4x4> Occluders { get; } = new();

        public void Unload()
        {
            if (HasMesh)
            {
                Raylib.UnloadMesh(Mesh);
                HasMesh = false;
            }
        }

        public void Rebuild(MeshSoup[] soups)
        {
            Dirty = false;
            Unload();
            int vertices = 0, corners = 0;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var m in Members.Values)
            {
                foreach (var p in m.Parts)
                {
                    vertices += soups[p.Mesh].Positions.Length;
                    corners += soups[p.Mesh].Indices.Length;
                }

                min = Vector3.Min(min, m.Centre - new Vector3(m.Radius));
                max = Vector3.Max(max, m.Centre + new Vector3(m.Radius));
            }

            if (vertices == 0)
            {
                return;
            }

            Centre = (min + max) / 2f;
            Radius = (max - min).Length() / 2f;
            Min = min;
            Max = max;
            FindOccluders();

            // The window's indices are 16-bit: a square with more corners than they reach is drawn unindexed.
            bool indexed = vertices <= ushort.MaxValue + 1;
            var mesh = indexed ? new Mesh(vertices, corners / 3) : new Mesh(corners, corners / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            if (indexed)
            {
                mesh.AllocIndices();
            }

            Fill(mesh, soups, indexed);
            Raylib.UploadMesh(ref mesh, false);
            DropCpuCopy(ref mesh);
            Mesh = mesh;
            HasMesh = true;
        }

        // Buildings, not kerbs, posts or road slabs: a box at least 2 m in every direction and 4 m in two.
        private void FindOccluders()
        {
            Occluders.Clear();
            foreach (var m in Members.Values)
            {
                if (m.Parts.Length != 1 || m.Parts[0].Mesh != PrimitiveMeshes.Box)
                {
                    continue;
                }

                var e = m.Parts[0].Engine;
                float a = new Vector3(e.M11, e.M12, e.M13).Length();
                float b = new Vector3(e.M21, e.M22, e.M23).Length();
                float c = new Vector3(e.M31, e.M32, e.M33).Length();
                float least = MathF.Min(a, MathF.Min(b, c));
                float most = MathF.Max(a, MathF.Max(b, c));
                if (least >= 2f && a + b + c - least - most >= 4f)
                {
                    Occluders.Add(e);
                }
            }
        }

        /// <summary>
        /// Drawing reads only the uploaded buffers and a cell is rebuilt from its members, never from its
        /// arrays: the vertex arrays are freed once uploaded (on the software renderer the "GPU" copy is
        /// memory too). The indices stay: drawing asks whether the mesh has them to draw it indexed.
        /// </summary>
        private static unsafe void DropCpuCopy(ref Mesh mesh)
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.Colors);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
        }

        private void Fill(Mesh mesh, MeshSoup[] soups, bool indexed)
        {
            var pos = mesh.VerticesAs<Vector3>();
            var nor = mesh.NormalsAs<Vector3>();
            var col = mesh.ColorsAs<Color>();
            var idx = indexed ? mesh.IndicesAs<ushort>() : default;
            int k = 0, t = 0;
            foreach (var m in Members.Values)
            {
                foreach (var p in m.Parts)
                {
                    // Window meshes are mirrored in z, so the vertex goes through the mirrored transform.
                    var xf = Mirror.S * p.Engine * Mirror.S;
                    var normalXf = MeshSoup.NormalTransform(xf);
                    var soup = soups[p.Mesh];
                    var c = new Color(p.Color.R, p.Color.G, p.Color.B, ColorMath.Byte(p.Emission));
                    if (indexed)
                    {
                        foreach (int i in soup.Indices)
                        {
                            idx[t++] = (ushort)(k + i);
                        }

                        for (int i = 0; i < soup.Positions.Length; i++)
                        {
                            soup.PlaceCorner(pos, nor, col, k++, i, xf, normalXf, c);
                        }
                    }
                    else
                    {
                        foreach (int i in soup.Indices)
                        {
                            soup.PlaceCorner(pos, nor, col, k++, i, xf, normalXf, c);
                        }
                    }
                }
            }
        }
    }
}
