/*
 * Checks how nodes turn, nest and are looked up. The pose tests set Euler angles, positions or
 * parents on a few nodes and compare the derived world values with figures worked out by hand or
 * with a freshly inverted matrix. A host is created first in each test, because new nodes join the
 * current runtime, which the last test then searches.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Tests.Support;

namespace CoachRush.Engine.Tests.Behavior;

public class TransformTests
{
    /// <summary>
    /// Unturned, forward is +Z. A yaw of 90 turns it to +X, and a positive pitch tips it down: at
    /// 30 degrees Y is -sin 30 = -0.5 and Z is cos 30 = 0.866.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 270f, 0f, -1f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.866f)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        TestRuntime.Host();
        var n = new Node("n") { EulerAngles = new Vector3(x, y, z) };
        Assert.Equal(fx, n.Forward.X, 2);
        Assert.Equal(fy, n.Forward.Y, 2);
        Assert.Equal(fz, n.Forward.Z, 2);
    }

    [Theory]
    [InlineData(10f, 350f, 5f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(45f, 200f, 300f)]
    [InlineData(0f, -90f, 0f)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        TestRuntime.Host();
        var n = new Node("n") { EulerAngles = new Vector3(x, y, z) };
        var e = n.EulerAngles;
        Assert.Equal(EulerMath.Wrap360(x), e.X, 1);
        Assert.Equal(EulerMath.Wrap360(y), e.Y, 1);
        Assert.Equal(EulerMath.Wrap360(z), e.Z, 1);
        // Zero must read back as 0 and not as 360, so the range is closed just below the full
        // turn.
        Assert.InRange(e.Y, 0f, 359.999f);
    }

    [Fact]
    public void World_and_local_poses_follow_the_parent()
    {
        TestRuntime.Host();
        var parent = new Node("p") { Position = new Vector3(10, 0, 0), EulerAngles = new Vector3(0, 90, 0) };
        var child = new Node("c");
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 5);
        // The parent's yaw of 90 turns the child's local +Z into world +X, so 5 ahead of x = 10 is
        // x = 15 with z = 0.
        Assert.Equal(15f, child.Position.X, 3);
        Assert.Equal(0f, child.Position.Z, 3);

        // Without keepWorldPose: false, a change of parent leaves the world pose alone and
        // recomputes the local one.
        child.SetParent(null);
        Assert.Equal(15f, child.Position.X, 3);
        child.Position = new Vector3(1, 2, 3);
        child.SetParent(parent);
        Assert.Equal(new Vector3(1, 2, 3).X, child.Position.X, 3);
        Assert.Equal(3f, child.Position.Z, 3);
    }

    // A node keeps its world inverse between moves: placing a child in world terms must follow every
    // kind of change to the node or an ancestor (moved, turned, scaled, put under another parent).
    [Fact]
    public void World_to_local_follows_every_change_above()
    {
        TestRuntime.Host();
        var root = new Node("root") { Position = new Vector3(5, 0, 0) };
        var hub = new Node("hub") { LocalPosition = new Vector3(0, 1, 0) };
        hub.SetParent(root, keepWorldPose: false);
        var other = new Node("other") { Position = new Vector3(0, 0, 40) };
        var target = new Vector3(10, 2, 3);
        void Check()
        {
            Assert.True(Matrix4x4.Invert(hub.WorldMatrix, out var inverse));
            // Compared without tolerance against an inverse computed afresh, so a stale stored
            // inverse shows at once. At the start hub stands at (5, 1, 0), which puts the target
            // at local (5, 1, 3).
            Assert.Equal(Vector3.Transform(target, inverse), hub.WorldToLocalPoint(target));
        }

        // Asks once before any change, so that an inverse already exists to go stale. The changes
        // below then build on one another.
        Check();
        foreach (var change in new Action[]
        {
            () => root.Position = new Vector3(-3, 0, 7),
            () => root.EulerAngles = new Vector3(0, 90, 0),
            () => hub.LocalScale = new Vector3(2, 2, 2),
            () => hub.LocalPosition = new Vector3(1, 0, 0),
            () => hub.SetParent(other, keepWorldPose: false),
        })
        {
            change();
            Check();
        }
    }

    [Fact]
    public void Finds_see_active_nodes_by_name_tag_and_component()
    {
        TestRuntime.Host();
        var a = new Node("Finish") { Tag = "Finish" };
        var hidden = new Node("Hidden") { Tag = "Finish" };
        hidden.SetActive(false);
        a.AddComponent<Recorder>();
        var rt = GameRuntime.Current;
        Assert.Same(a, rt.Nodes.Find("Finish"));
        Assert.Null(rt.Nodes.Find("Hidden"));
        Assert.Same(hidden, rt.Nodes.FindIncludingInactive("Hidden"));
        // Both nodes carry the tag; a single result means the inactive one was left out.
        Assert.Single(rt.Nodes.FindAllWithTag("Finish"));
        Assert.Same(a.GetComponent<Recorder>(), rt.Nodes.FindFirst<Recorder>());
    }
}
