/*
 * Checks how scenes replace one another and what becomes of objects and references when a scene or
 * a whole game ends. TwoScenes builds a host with scenes A and B, each holding one node with a
 * recorder, and runs a frame, after which A is active. A load is requested first and carried out
 * in the next frame, so the tests run a frame between asking and checking. Destroyed objects
 * remain as C# references but report that they are no longer alive.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Tests.Support;

namespace CoachRush.Engine.Tests.Behavior;

public class SceneTests
{
    private static GameHost TwoScenes(List<string> loaded)
    {
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Install = rt =>
            {
                rt.Scenes.Register("A", 0, _ => new Node("inA").AddComponent<Recorder>());
                rt.Scenes.Register("B", 1, _ => new Node("inB").AddComponent<Recorder>());
                // Subscribed before the first frame, so the list also catches the opening load as
                // "A:0".
                rt.Scenes.SceneLoaded += (name, index) => loaded.Add($"{name}:{index}");
            },
        });
        host.RunFrame();
        return host;
    }

    [Fact]
    public void Load_happens_at_the_next_frame_and_raises_the_event_once()
    {
        var loaded = new List<string>();
        var host = TwoScenes(loaded);
        Assert.Equal("A", host.Runtime.Scenes.ActiveName);
        host.Runtime.Scenes.Load("B");
        // Load has only noted the request; the old scene stays whole until the next frame.
        Assert.NotNull(host.Runtime.Nodes.Find("inA"));
        host.RunFrame();
        Assert.Equal(("B", 1), (host.Runtime.Scenes.ActiveName, host.Runtime.Scenes.ActiveBuildIndex));
        Assert.Null(host.Runtime.Nodes.Find("inA"));
        Assert.NotNull(host.Runtime.Nodes.Find("inB"));
        Assert.Equal(new[] { "A:0", "B:1" }, loaded);
    }

    [Fact]
    public void Surviving_objects_stay_and_references_into_the_old_scene_read_as_absent()
    {
        var loaded = new List<string>();
        var host = TwoScenes(loaded);
        var keeper = new Node("keeper");
        var kept = keeper.AddComponent<Recorder>();
        // Without this mark the keeper would go with scene A, as the recorder on "inA" does below.
        host.Runtime.Scenes.KeepAcrossLoads(keeper);
        var old = host.Runtime.Nodes.Find("inA")!.GetComponent<Recorder>();

        // Loads by build index this time; 1 is scene B.
        host.Runtime.Scenes.Load(1);
        host.RunFrame();

        Assert.True(kept.IsAlive);
        Assert.NotNull(host.Runtime.Nodes.Find("keeper"));
        Assert.False(old!.IsAlive);
        Assert.Null(old.Alive());
        Assert.Contains("?.destroyed", old.Journal);
    }

    [Fact]
    public void Unknown_scene_is_refused_without_a_load()
    {
        var host = TwoScenes(new List<string>());
        // An unregistered name neither throws nor unloads anything: A is still active a frame
        // later.
        host.Runtime.Scenes.Load("Nowhere");
        host.RunFrame();
        Assert.Equal("A", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void Objects_of_a_restarted_game_read_as_absent_to_those_who_kept_them()
    {
        var host = TwoScenes(new List<string>());
        var kept = host.Runtime.Nodes.Find("inA")!.GetComponent<Recorder>()!;
        var keeper = new Node("keeper");
        host.Runtime.Scenes.KeepAcrossLoads(keeper);

        host.RestartApp();

        // Read straight after the restart, with no frame between. KeepAcrossLoads protects a node
        // from scene loads, not from the end of its runtime.
        Assert.False(kept.IsAlive);
        Assert.False(keeper.IsAlive);
        host.RunFrame();
        // Runtime is read again from the host because the restart put a new one in place; its
        // first frame brings up scene A again.
        Assert.NotNull(host.Runtime.Nodes.Find("inA"));
    }

    /// <summary>
    /// Each text selects a case of the switch below. "host disposed" falls to the default, so a new
    /// text without a case of its own would repeat the dispose test.
    /// </summary>
    public static TheoryData<string> EndsOfAGame => new() { "restart", "new host", "host disposed" };

    /// <summary>Every way a game ends frees its runtime (physics world included), and only that runtime.</summary>
    [Theory]
    [MemberData(nameof(EndsOfAGame))]
    public void A_game_that_ends_frees_its_runtime(string end)
    {
        var host = TwoScenes(new List<string>());
        // Gives the runtime a collider, so that there is physics content to release as well.
        host.Runtime.Nodes.Find("inA")!.AddComponent<CoachRush.Engine.Physics.BoxCollider>();
        host.RunFrame();
        var old = host.Runtime;

        GameRuntime? next = null;
        switch (end)
        {
            case "restart":
                host.RestartApp();
                next = host.Runtime;
                break;
            case "new host":
                // The first host is not disposed here: building a second one is enough to end the
                // runtime of the first.
                next = TwoScenes(new List<string>()).Runtime;
                break;
            default:
                host.Dispose();
                break;
        }

        Assert.True(old.IsDisposed);
        Assert.False(GameRuntime.IsCurrent(old));
        // Disposing the host is the one ending with no successor, so it must leave no current
        // runtime.
        Assert.Equal(next is not null, GameRuntime.HasCurrent);
        if (next is not null)
        {
            Assert.False(next.IsDisposed);
            Assert.True(GameRuntime.IsCurrent(next));
        }
    }
}
