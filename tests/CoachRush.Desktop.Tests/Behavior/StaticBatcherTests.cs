/*
 * Plays frames against a StaticBatcher and asks after each stretch whether a renderer is merged.
 * The helper Frames stands for the drawing loop: it begins a frame, offers the listed renderers
 * and ends the frame, so a renderer left off the list counts as not drawn. The batcher remembers
 * across calls how long each renderer has held still and whether it has changed before, so the
 * order and length of the stretches are what each test is about.
 */
using System.Numerics;
using CoachRush.Desktop.Window;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Render;
using CoachRush.Game.Tests.Support;
using Raylib_cs;

namespace CoachRush.Desktop.Tests.Behavior;

/// <summary>Which scenery is merged into cells and when it leaves them (the GL upload itself is not run here).</summary>
public sealed class StaticBatcherTests : IDisposable
{
    /// <summary>
    /// Frames a renderer must hold still before it is merged: 19 are too few and the 20th does it,
    /// as the first test pins down.
    /// </summary>
    private const int Settle = 20;
    private readonly GameHost host = GameScenario.Bare().Frames(0).Start();
    private readonly StaticBatcher batcher = new(Array.Empty<MeshSoup>());

    public void Dispose() => host.Dispose();

    private static MeshRenderer House(string name, float x)
    {
        var node = new Node(name) { LocalPosition = new Vector3(x, 0, 0) };
        return node.AddComponent<MeshRenderer>();
    }

    private void Frames(int count, params MeshRenderer[] offered)
    {
        for (int f = 0; f < count; f++)
        {
            batcher.BeginFrame();
            foreach (var r in offered)
            {
                // Made anew each frame from the current matrix, but with a fixed colour and a
                // fixed last value. A change of the renderer's colour or emission therefore has to
                // be noticed on the renderer itself.
                var part = new StaticBatcher.Part(0, r.Node.WorldMatrix, Color.White, 0f);
                batcher.Offer(r, r.Node.TransformVersion, new[] { part }, r.Node.Position, 1f);
            }

            batcher.EndFrame();
        }
    }

    [Fact]
    public void A_scenes_first_frame_is_merged_at_once_and_scenery_arriving_later_only_once_it_holds_still()
    {
        var town = House("Town", 5);
        var house = House("House", 60);

        Frames(1, town);
        Assert.True(batcher.IsMerged(town));

        // The first frame is already used up by the town, so the house gets no merging at once and
        // has to wait.
        Frames(Settle - 1, town, house);
        Assert.False(batcher.IsMerged(house));

        Frames(1, town, house);
        Assert.True(batcher.IsMerged(house));
    }

    [Fact]
    public void A_new_scene_is_merged_at_once_again_and_its_setting_up_does_not_keep_anything_out()
    {
        // Uses up the first scene's opening frame, so the merge at once below can only come from
        // SceneChanged.
        Frames(Settle, House("Old", 5));
        var house = House("House", 5);

        batcher.SceneChanged();
        Frames(1, house);
        Assert.True(batcher.IsMerged(house));

        // Placed by the scene's own start-up a few frames in: out once, back after holding still.
        house.Node.LocalPosition += Vector3.UnitX;
        Frames(Settle, house);
        Assert.True(batcher.IsMerged(house));

        // Changes after that count as before: the second one keeps it out.
        house.Node.LocalPosition += Vector3.UnitX;
        Frames(Settle, house);
        Assert.True(batcher.IsMerged(house));
        // The third move since the scene changed: the first was forgiven as setting up, the second
        // was the one allowed change, and this one keeps the house out even over 60 still frames.
        house.Node.LocalPosition += Vector3.UnitX;
        Frames(Settle * 3, house);
        Assert.False(batcher.IsMerged(house));
    }

    /// <summary>
    /// Each entry can be applied twice and differ from the frame before both times. An emission of
    /// 0 goes to 1 and back to 0, so a return to the starting value still counts as a change.
    /// </summary>
    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", r => r.Node.LocalPosition += Vector3.UnitX },
        { "recoloured", r => r.Color = r.Color.Scaled(0.5f) },
        { "resized", r => r.Size *= 2f },
        { "lit up or dimmed", r => r.Material.Emission = 1f - r.Material.Emission },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_takes_a_renderer_out_of_its_cell_and_a_second_one_keeps_it_out(string what, Action<MeshRenderer> change)
    {
        var house = House("House", 5);
        Frames(Settle, house);

        change(house);
        // One frame is enough to show the house out of its cell; a longer stretch could already
        // have merged it again.
        Frames(1, house);
        Assert.False(batcher.IsMerged(house), $"still merged after it was {what}");

        Frames(Settle, house);
        Assert.True(batcher.IsMerged(house), $"not merged again after it was {what} once");

        change(house);
        Frames(Settle * 3, house);
        Assert.False(batcher.IsMerged(house), $"merged again although it was {what} twice");
    }

    [Fact]
    public void A_renderer_that_is_no_longer_drawn_leaves_its_cell_and_its_neighbours_stay()
    {
        var a = House("A", 5);
        var b = House("B", 7);
        Frames(Settle, a, b);

        // Only b is offered, which is how the batcher learns that a is no longer drawn.
        Frames(1, b);

        Assert.False(batcher.IsMerged(a));
        Assert.True(batcher.IsMerged(b));
        Assert.Equal(1, batcher.BatchedCount);
    }
}
