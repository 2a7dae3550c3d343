/*
 * Builds the GPU meshes of the primitive shapes and maps a shape to its slot in the array. Box,
 * sphere and plane come from raylib's generators; cylinder, cone and wedge are made as triangle
 * lists that Upload winds, gives texture coordinates and sends to the GPU. Build therefore needs
 * an open window. Each call makes a new set, and the class keeps no reference to it.
 */
using System.Numerics;
using CoachRush.Engine.Render;
using Raylib_cs;

namespace CoachRush.Desktop.Window;

/// <summary>
/// Unit meshes of the engine's primitive shapes, each centred on its origin in a 1×1×1 box.
/// </summary>
public static class PrimitiveMeshes
{
    public const int Box = 0;
    public const int Sphere = 1;
    public const int Cylinder = 2;
    public const int Cone = 3;
    public const int Plane = 4;
    public const int Wedge = 5;

    /// <summary>
    /// A shape without a case falls back to the box, so the result is a valid index into the array
    /// from Build.
    /// </summary>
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
        // The order must match the index constants: Cylinder is 2, so it has to stay third. A new
        // shape needs a constant, a case in IndexOf and an entry here.
        return new[]
        {
            Raylib.GenMeshCube(1f, 1f, 1f),
            Raylib.GenMeshSphere(0.5f, 8, 12),
            Round(Sides, top: 0.5f),
            Round(Sides, top: 0f),
            Raylib.GenMeshPlane(1f, 1f, 1, 1),
            BuildWedge(),
        };
    }

    /// <summary>
    /// At 12 sides the cylinder takes 144 vertices (12 per side) and the cone 72 (6 per side).
    /// </summary>
    private const int Sides = 12;

    /// <summary>
    /// A cylinder (top radius 0.5) or cone (top radius 0) of one storey: the window's own generators
    /// stack eight rings, many times the vertices for the same look.
    /// </summary>
    private static Mesh Round(int sides, float top)
    {
        var tris = new List<(Vector3 P, Vector3 N)>();
        const float r = 0.5f;
        // The upward part of the wall's normal. A cylinder gets 0, so its normals are level. A
        // cone gets 0.5: its wall runs 0.5 inwards over a height of 1, and (1, 0.5) is
        // perpendicular to (-0.5, 1).
        float slope = r - top;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var b0 = (d0 * r) - new Vector3(0, 0.5f, 0);
            var b1 = (d1 * r) - new Vector3(0, 0.5f, 0);
            var t0 = (d0 * top) + new Vector3(0, 0.5f, 0);
            var t1 = (d1 * top) + new Vector3(0, 0.5f, 0);
            // Corner order does not matter here, since Upload turns each triangle. Neighbouring
            // sides share the normals at their common edge, so the wall is shaded as round.
            tris.Add((b0, n0));
            tris.Add((t1, n1));
            tris.Add((b1, n1));
            // On a cone t0 and t1 are both the tip, so the second wall triangle and the top cap
            // would have no area.
            if (top > 0f)
            {
                tris.Add((b0, n0));
                tris.Add((t0, n0));
                tris.Add((t1, n1));
                tris.Add((new Vector3(0, 0.5f, 0), Vector3.UnitY));
                tris.Add((t1, Vector3.UnitY));
                tris.Add((t0, Vector3.UnitY));
            }

            tris.Add((new Vector3(0, -0.5f, 0), -Vector3.UnitY));
            tris.Add((b0, -Vector3.UnitY));
            tris.Add((b1, -Vector3.UnitY));
        }

        return Upload(tris);
    }

    /// <summary>Uploads triangles, turning each to face along its normals (counter-clockwise from outside).</summary>
    private static Mesh Upload(List<(Vector3 P, Vector3 N)> tris)
    {
        // No indices are used: each triangle owns three vertices, so the list's length must be a
        // multiple of three.
        var mesh = new Mesh(tris.Count, tris.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var verts = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        for (int t = 0; t < tris.Count; t += 3)
        {
            var a = tris[t];
            var b = tris[t + 1];
            var c = tris[t + 2];
            var facing = a.N + b.N + c.N;
            // A negative product means the corners run clockwise seen from outside. Swapping whole
            // tuples keeps each normal with its position.
            if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), facing) < 0)
            {
                (b, c) = (c, b);
            }

            foreach (var (k, v) in new[] { (t, a), (t + 1, b), (t + 2, c) })
            {
                verts[k] = v.P;
                normals[k] = v.N;
                // Projects the texture along z: x from -0.5 to 0.5 becomes u from 0 to 1, and the
                // top edge gets v = 0.
                uv[k] = new Vector2(v.P.X + 0.5f, 0.5f - v.P.Y);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// A ramp in the engine's frame: full-height back face at +z, the slope rising from the front bottom
    /// edge to the back top edge. Stored mirrored in z like every window-side vertex.
    /// </summary>
    private static Mesh BuildWedge()
    {
        // a to d are the bottom corners, e and f the top edge at +z. The slope runs along (0, 1,
        // 1), so (0, 1, -1) points out of it.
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
        var tris = new List<(Vector3 P, Vector3 N)>();
        foreach (var (tri, outward) in faces)
        {
            // Normals are mirrored along with the points. Mirroring reverses the winding, which
            // Upload corrects by comparing with these normals.
            var n = Vector3.Normalize(Mirror.Point(outward));
            foreach (var v in tri)
            {
                tris.Add((Mirror.Point(v), n));
            }
        }

        return Upload(tris);
    }
}
