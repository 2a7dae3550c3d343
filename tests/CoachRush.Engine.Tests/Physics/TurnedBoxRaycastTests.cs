using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Engine.Tests.Physics;

/// <summary>Rays against boxes that are turned and sit off their node's origin, as most level pieces do.</summary>
public class TurnedBoxRaycastTests
{
    // A unit box whose centre is 2 ahead of a node turned a quarter right: in the world it sits at (2, 0, 10).
    private static GameRuntime World()
    {
        var host = PhysicsFixture.Host();
        var box = PhysicsFixture.StaticBox("Box", new Vector3(0, 0, 10), Vector3.One);
        box.Center = new Vector3(0, 0, 2);
        box.Node.EulerAngles = new Vector3(0, 90f, 0);
        host.Steps(1);
        return host.Runtime;
    }

    public static TheoryData<Vector3, Vector3, float, Vector3> Faces => new()
    {
        { new Vector3(2, 0, 0), Vector3.UnitZ, 9.5f, -Vector3.UnitZ },
        { new Vector3(10, 0, 10), -Vector3.UnitX, 7.5f, Vector3.UnitX },
        { new Vector3(2, 5, 10), -Vector3.UnitY, 4.5f, Vector3.UnitY },
        { new Vector3(2.4f, -3, 9.6f), Vector3.UnitY, 2.5f, -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Ray_meets_the_face_it_points_at(Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        var hit = World().Physics.Raycast(origin, direction, 100f);

        Assert.NotNull(hit);
        Assert.Equal("Box", hit.Value.Node.Name);
        Assert.Equal(distance, hit.Value.Distance, 3);
        Assert.True(Vector3.Distance(normal, hit.Value.Normal) < 1e-3f, $"normal {hit.Value.Normal}");
        Assert.True(Vector3.Distance(origin + (direction * distance), hit.Value.Point) < 1e-3f);
    }

    [Theory]
    [InlineData(2.6f, 0f)]
    [InlineData(1.4f, 0f)]
    [InlineData(2f, 0.51f)]
    public void Ray_that_passes_beside_the_box_misses(float x, float y)
    {
        Assert.Null(World().Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, 100f));
    }

    [Fact]
    public void Ray_meets_a_tilted_box_on_its_edge()
    {
        // Tipped 45° forward, the box shows an edge to the ray, half a diagonal in front of its centre.
        var host = PhysicsFixture.Host();
        var box = PhysicsFixture.StaticBox("Box", new Vector3(0, 0, 10), Vector3.One);
        box.Node.EulerAngles = new Vector3(45f, 0, 0);
        host.Steps(1);

        var hit = host.Runtime.Physics.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitZ, 100f);
        Assert.Equal(10f - (MathF.Sqrt(2f) / 2f) + 0.2f, hit!.Value.Distance, 3);
    }

    [Theory]
    [InlineData(5f, "Ball")]
    [InlineData(14f, "Box")]
    public void Nearest_of_a_box_and_a_ball_wins(float ballZ, string expected)
    {
        var rt = World();
        var ball = new Node("Ball") { Position = new Vector3(2, 0, ballZ) };
        ball.AddComponent<SphereCollider>().Radius = 0.5f;

        Assert.Equal(expected, rt.Physics.Raycast(new Vector3(2, 0, 0), Vector3.UnitZ, 100f)?.Node.Name);
    }
}
