using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// This frame's plain moving parts (vehicles' bodies, wheels and cabins: opaque, untextured, not glowing)
/// put together into one mesh drawn with the scenery's shader, which lights them exactly as the single
/// draws did. The software renderer spends about as much on a draw call as on a few hundred vertices, and
/// a level's traffic has some fifty such parts on screen. The mesh is kept and refilled every frame; it
/// only grows.
/// </summary>
public sealed class MovingBatch : IDisposable
{
    // Indices are 16-bit; a frame with more corners draws the rest one by one.
    public const int MaxVertices = ushort.MaxValue + 1;

    // Room for a busy street from the first frame: the traffic of levels 5 and 14 puts up to about 2,500
    // corners and 6,300 indices in view. Growing to that while the race runs made new arrays and a new
    // GPU mesh each time more vehicles came into view (about 140 KB allocated in the middle of a race).
    public const int StartVertices = 4096;
    public const int StartIndices = 3 * StartVertices;

    private readonly MeshSoup[] soups;
    private Vector3[] positions = new Vector3[StartVertices];
    private Vector3[] normals = new Vector3[StartVertices];
    private Color[] colors = new Color[StartVertices];
    private ushort[] indices = new ushort[StartIndices];
    private Mesh mesh;
    private bool uploaded;

    public MovingBatch(MeshSoup[] soups) => this.soups = soups;

    public int Vertices { get; private set; }

    public int Triangles { get; private set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Vertices);

    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, Vertices);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, Vertices);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, Triangles * 3);

    public void Begin()
    {
        Vertices = 0;
        Triangles = 0;
    }

    /// <summary>
    /// Adds a unit mesh placed by <paramref name="window"/> (the window's mirrored transform, row vectors,
    /// as the merged scenery uses it) in <paramref name="color"/>; false when the frame's batch is full and
    /// the caller draws it itself. The scenery's shader reads the glow from the vertex colour's alpha, so the
    /// colour's own alpha (opaque) is not kept.
    /// </summary>
    public bool Add(int meshIndex, in Matrix4x4 window, Color color, float emission = 0f)
    {
        var soup = soups[meshIndex];
        if (Vertices + soup.Positions.Length > MaxVertices)
        {
            return false;
        }

        Grow(Vertices + soup.Positions.Length, (Triangles * 3) + soup.Indices.Length);
        var normalXf = MeshSoup.NormalTransform(window);
        int first = Vertices;
        color.A = ColorMath.Byte(emission);
        for (int i = 0; i < soup.Positions.Length; i++)
        {
            soup.PlaceCorner(positions, normals, colors, first + i, i, window, normalXf, color);
        }

        int at = Triangles * 3;
        foreach (int i in soup.Indices)
        {
            indices[at++] = (ushort)(first + i);
        }

        Vertices += soup.Positions.Length;
        Triangles += soup.Indices.Length / 3;
        return true;
    }

    private void Grow(int vertices, int corners)
    {
        if (vertices > positions.Length)
        {
            int size = Math.Max(vertices, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref normals, size);
            Array.Resize(ref colors, size);
        }

        if (corners > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(corners, indices.Length * 2));
        }
    }

    /// <summary>Draws what was added this frame (needs the window's GL context and the scenery's shader in the material).</summary>
    public void Draw(Raylib_cs.Material material)
    {
        if (Triangles == 0)
        {
            return;
        }

        if (!uploaded || mesh.VertexCount < positions.Length || mesh.TriangleCount * 3 < indices.Length)
        {
            Upload();
        }

        Raylib.UpdateMeshBuffer(mesh, 0, Positions, 0);
        Raylib.UpdateMeshBuffer(mesh, 2, Normals, 0);
        Raylib.UpdateMeshBuffer(mesh, 3, Colors, 0);
        Raylib.UpdateMeshBuffer(mesh, 6, Indices, 0);
        var part = mesh;
        part.TriangleCount = Triangles;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    // The GPU mesh is made as large as the CPU arrays, and made again when they have grown.
    private void Upload()
    {
        Free();
        var made = new Mesh(positions.Length, indices.Length / 3);
        made.AllocVertices();
        made.AllocNormals();
        made.AllocColors();
        made.AllocIndices();
        Raylib.UploadMesh(ref made, true);
        mesh = made;
        uploaded = true;
    }

    private void Free()
    {
        if (uploaded)
        {
            Raylib.UnloadMesh(mesh);
            uploaded = false;
        }
    }

    public void Dispose() => Free();
}
