using System.Numerics;
using CoachRush.Desktop.Window;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>The frame's plain moving parts put into one mesh (the GL upload and draw are not run here).</summary>
public sealed class MovingBatchTests
{
    // A square of two triangles facing up, and a single triangle facing +x.
    private static readonly MeshSoup Square = new(
        new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
        Enumerable.Repeat(Vector3.UnitY, 4).ToArray(),
        new[] { 0, 1, 2, 0, 2, 3 });

    private static readonly MeshSoup Triangle = new(
        new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) },
        Enumerable.Repeat(Vector3.UnitX, 3).ToArray(),
        new[] { 0, 1, 2 });

    [Fact]
    public void Parts_land_where_their_transforms_put_them_lit_by_turned_normals_and_without_glow_in_the_alpha()
    {
        var batch = new MovingBatch(new[] { Square, Triangle });
        // Stretched along x and turned a quarter about z: the square's up normal must follow the turn, not the stretch.
        var turned = Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var moved = Matrix4x4.CreateTranslation(0, 5, 0);
        var red = new Color(200, 10, 10, 255);
        var blue = new Color(10, 10, 200, 255);

        batch.Begin();
        Assert.True(batch.Add(0, turned, red));
        Assert.True(batch.Add(1, moved, blue, emission: 0.5f));

        Assert.Equal(7, batch.Vertices);
        Assert.Equal(3, batch.Triangles);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(Vector3.Transform(Square.Positions[i], turned), batch.Positions[i]);
            AssertNear(new Vector3(-1, 0, 0), batch.Normals[i]);
        }

        Assert.Equal(new Vector3(0, 6, 0), batch.Positions[5]);
        AssertNear(Vector3.UnitX, batch.Normals[4]);

        // The second part's triangle indexes its own corners, after the square's.
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3, 4, 5, 6 }, batch.Indices.ToArray());

        // The scenery's shader takes the alpha for glow: an opaque colour must not light a part up fully.
        Assert.All(batch.Colors[..4].ToArray(), c => Assert.Equal(new Color(200, 10, 10, 0), c));
        Assert.All(batch.Colors[4..].ToArray(), c => Assert.Equal(new Color((byte)10, (byte)10, (byte)200, ColorMath.Byte(0.5f)), c));

        // A new frame starts empty.
        batch.Begin();
        Assert.Equal(0, batch.Vertices);
        Assert.True(batch.Indices.IsEmpty);
    }

    [Fact]
    public void A_frame_with_more_corners_than_16_bit_indices_reach_leaves_the_rest_to_single_draws()
    {
        var batch = new MovingBatch(new[] { Square });
        batch.Begin();
        int added = 0;
        while (batch.Add(0, Matrix4x4.CreateTranslation(added, 0, 0), Color.White))
        {
            added++;
        }

        Assert.Equal(MovingBatch.MaxVertices / 4, added);
        Assert.Equal(MovingBatch.MaxVertices, batch.Vertices);
        Assert.Equal(MovingBatch.MaxVertices - 1, batch.Indices.ToArray().Max());
    }

    [Fact]
    public void A_busy_street_fits_from_the_first_frame_and_later_frames_allocate_nothing()
    {
        // A wheel-like fan (a centre and eight rim corners): wheels and cabins share corners between
        // triangles, so a view of traffic has about 2.5 indices a corner.
        var rim = Enumerable.Range(0, 8).Select(k => new Vector3(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4), 0));
        var fan = new MeshSoup(
            rim.Prepend(Vector3.Zero).ToArray(),
            Enumerable.Repeat(Vector3.UnitZ, 9).ToArray(),
            Enumerable.Range(0, 8).SelectMany(k => new[] { 0, 1 + k, 1 + ((k + 1) % 8) }).ToArray());
        var batch = new MovingBatch(new[] { fan });

        // Level 14's busiest view: about 2,460 corners and 6,230 indices of traffic.
        const int parts = 275;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 3; frame++)
        {
            batch.Begin();
            for (int i = 0; i < parts; i++)
            {
                Assert.True(batch.Add(0, Matrix4x4.CreateTranslation(i, 0, 0), Color.Red));
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(parts * 9, batch.Vertices);
        Assert.Equal(parts * 24, batch.Indices.Length);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
