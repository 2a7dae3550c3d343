using System.Numerics;
using CoachRush.Engine.Render;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Unit meshes of the engine's primitive shapes, each centred on its origin in a 1×1×1 box (cylinders
/// and cones are moved down by half their height, since the window's generators stand them on y = 0).
/// </summary>
public static class PrimitiveMeshes
{
    public const int Box = 0;
    public const int Sphere = 1;
    public const int Cylinder = 2;
    public const int Cone = 3;
    public const int Plane = 4;
    public const int Wedge = 5;

    public static int IndexOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Cone => Cone,
        PrimitiveShape.Plane => Plane,
        PrimitiveShape.Wedge => Wedge,
        _ => Box,
    };

    public static Mesh[] Build()
    {
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 12);
        Shift(ref cylinder, -0.5f);
        var cone = Raylib.GenMeshCone(0.5f, 1f, 12);
        Shift(ref cone, -0.5f);
        return new[]
        {
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshSphere(0.5f, 8, 12),
            cylinder,
            cone,
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
            BuildWedge(),
        };
    }

    private static unsafe void Shift(ref Mesh mesh, float dy)
    {
        var v = mesh.VerticesAs<float>();
        for (int i = 1; i < v.Length; i += 3)
        {
            v[i] += dy;
        }

        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
    }

    /// <summary>
    /// A ramp in the engine's frame: full-height back face at +z, the slope rising from the front bottom
    /// edge to the back top edge. Stored mirrored in z like every window-side vertex.
    /// </summary>
    private static Mesh BuildWedge()
    {
        var a = new Vector3(-0.5f, -0.5f, -0.5f);
        var b = new Vector3(0.5f, -0.5f, -0.5f);
        var c = new Vector3(0.5f, -0.5f, 0.5f);
        var d = new Vector3(-0.5f, -0.5f, 0.5f);
        var e = new Vector3(-0.5f, 0.5f, 0.5f);
        var f = new Vector3(0.5f, 0.5f, 0.5f);
        var faces = new List<(Vector3[] Tri, Vector3 Out)>
        {
            (new[] { a, b, c }, -Vector3.UnitY), (new[] { a, c, d }, -Vector3.UnitY),
            (new[] { d, c, f }, Vector3.UnitZ), (new[] { d, f, e }, Vector3.UnitZ),
            (new[] { a, b, f }, new Vector3(0, 1, -1)), (new[] { a, f, e }, new Vector3(0, 1, -1)),
            (new[] { a, d, e }, -Vector3.UnitX), (new[] { b, c, f }, Vector3.UnitX),
        };
        var mesh = new Mesh(faces.Count * 3, faces.Count);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var verts = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        int k = 0;
        foreach (var (tri, outward) in faces)
        {
            var p = tri.Select(Mirror.Point).ToArray();
            var n = Vector3.Normalize(Mirror.Point(outward));
            if (Vector3.Dot(Vector3.Cross(p[1] - p[0], p[2] - p[0]), n) < 0)
            {
                (p[1], p[2]) = (p[2], p[1]);
            }

            foreach (var v in p)
            {
                verts[k] = v;
                normals[k] = n;
                k++;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
