using System.Numerics;
using CoachRush.Desktop.Window;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>Welding a list of triangles into shared corners for the merged scenery.</summary>
public sealed class MeshSoupTests
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>A unit square as two triangles: the shared edge's corners come twice.</summary>
    private static (Vector3[] P, Vector3[] N) Square(Vector3 normal)
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(1, 0, 0);
        var c = new Vector3(1, 0, 1);
        var d = new Vector3(0, 0, 1);
        return (new[] { a, b, c, a, c, d }, Enumerable.Repeat(normal, 6).ToArray());
    }

    public static TheoryData<string, Vector3[], Vector3[], int> Soups()
    {
        var flat = Square(Up);
        var (p, n) = Square(Up);

        // The same positions with another normal each triangle (a crease) stay apart.
        var creased = n.ToArray();
        creased[3] = creased[4] = creased[5] = Vector3.UnitX;
        return new()
        {
            { "two triangles of one flat square", flat.P, flat.N, 4 },
            { "a crease along the shared edge", p, creased, 6 },
            { "one triangle", p[..3], n[..3], 3 },
        };
    }

    [Theory]
    [MemberData(nameof(Soups))]
    public void Corners_that_are_the_same_are_made_one_and_every_triangle_reads_as_before(string what, Vector3[] positions, Vector3[] normals, int corners)
    {
        var soup = MeshSoup.Weld(positions, normals);

        Assert.True(corners == soup.Positions.Length, $"{what}: {soup.Positions.Length} corners, expected {corners}");
        Assert.Equal(soup.Positions.Length, soup.Normals.Length);
        Assert.Equal(positions.Length, soup.Indices.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            Assert.Equal(positions[i], soup.Positions[soup.Indices[i]]);
            Assert.Equal(normals[i], soup.Normals[soup.Indices[i]]);
        }
    }
}
