/*
 * Turns a raylib mesh into flat arrays in which each run of three entries is one triangle, so
 * meshes can be joined by appending arrays. From copies the data, so the result does not depend on
 * the mesh staying loaded.
 */
using System.Numerics;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>A mesh as plain triangles on the CPU (indices expanded), for merging copies into one mesh.</summary>
public sealed class MeshSoup
{
    public MeshSoup(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public static unsafe MeshSoup From(Mesh mesh)
    {
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        if (mesh.Indices == null)
        {
            return new MeshSoup(v.ToArray(), n.ToArray());
        }

        var idx = mesh.IndicesAs<ushort>();
        int count = mesh.TriangleCount * 3;
        var p = new Vector3[count];
        var nn = new Vector3[count];
        // A shared corner is written once per use: indices 0,1,2,0,2,3 over four vertices give six
        // entries.
        for (int i = 0; i < count; i++)
        {
            p[i] = v[idx[i]];
            nn[i] = n[idx[i]];
        }

        return new MeshSoup(p, nn);
    }
}
