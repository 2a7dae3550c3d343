using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// A mesh on the CPU for merging copies into one mesh: each distinct corner (position and normal) once,
/// and the triangles as indices into them. The window's sphere comes as a plain list of triangles, six
/// copies of most corners; welded, a merged town has under half the corners for the software renderer to
/// light, which it does on the game's own thread.
/// </summary>
public sealed class MeshSoup
{
    public MeshSoup(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Three a triangle, into <see cref="Positions"/> and <see cref="Normals"/>.</summary>
    public int[] Indices { get; }

    public static unsafe MeshSoup From(Mesh mesh)
    {
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        if (mesh.Indices == null)
        {
            return Weld(v, n);
        }

        var idx = mesh.IndicesAs<ushort>();
        int count = mesh.TriangleCount * 3;
        var p = new Vector3[count];
        var nn = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            p[i] = v[idx[i]];
            nn[i] = n[idx[i]];
        }

        return Weld(p, nn);
    }

    /// <summary>The transform that carries normals along with <paramref name="xf"/> (its inverse, transposed).</summary>
    public static Matrix4x4 NormalTransform(in Matrix4x4 xf) => Matrix4x4.Invert(xf, out var inv) ? Matrix4x4.Transpose(inv) : xf;

    /// <summary>Corner <paramref name="i"/> placed by <paramref name="xf"/>, written at <paramref name="at"/> with its colour.</summary>
    public void PlaceCorner(Span<Vector3> pos, Span<Vector3> nor, Span<Color> col, int at, int i, in Matrix4x4 xf, in Matrix4x4 normalXf, Color c)
    {
        pos[at] = Vector3.Transform(Positions[i], xf);
        var n = Vector3.TransformNormal(Normals[i], normalXf);
        nor[at] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        col[at] = c;
    }

    /// <summary>A list of triangles (three corners each) with the corners that are the same made one.</summary>
    public static MeshSoup Weld(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        var seen = new Dictionary<(Vector3, Vector3), int>();
        var unique = new List<(Vector3 P, Vector3 N)>();
        var indices = new int[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var corner = (positions[i], normals[i]);
            if (!seen.TryGetValue(corner, out int at))
            {
                at = unique.Count;
                seen[corner] = at;
                unique.Add(corner);
            }

            indices[i] = at;
        }

        return new MeshSoup(unique.Select(c => c.P).ToArray(), unique.Select(c => c.N).ToArray(), indices);
    }
}
