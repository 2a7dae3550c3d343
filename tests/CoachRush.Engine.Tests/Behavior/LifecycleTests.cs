/*
 * Checks when and in what order the engine calls a component's hooks while nodes are created,
 * switched, moved and destroyed. A test makes a host first, because new nodes join the current
 * runtime without being handed it, then runs frames and reads the journal of a Recorder. Journal
 * entries have the form label.hook, with "?" where no label was set. Components added inside the
 * scene callback get their creation hooks later in a batch, while those added to a running host
 * get them at once.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Tests.Support;

namespace CoachRush.Engine.Tests.Behavior;

public class LifecycleTests
{
    [Fact]
    public void Scene_creation_hooks_all_run_before_any_start_and_start_before_first_frame()
    {
        var journal = new List<string>();
        var host = TestRuntime.Host(_ =>
        {
            foreach (var label in new[] { "a", "b", "c" })
            {
                var r = new Node(label).AddComponent<Recorder>();
                r.Journal = journal;
                r.Label = label;
            }
        });
        host.RunFrame();

        // Labels were assigned after AddComponent, so the creation hooks ran later, in the batch.
        int lastCreated = journal.FindLastIndex(s => s.EndsWith(".created", StringComparison.Ordinal));
        // If no start was journalled this is -1, and the comparison below fails as it should.
        int firstStart = journal.FindIndex(s => s.EndsWith(".start", StringComparison.Ordinal));
        Assert.Equal(3, journal.Count(s => s.EndsWith(".created", StringComparison.Ordinal)));
        Assert.True(lastCreated < firstStart, string.Join(",", journal));
        foreach (var label in new[] { "a", "b", "c" })
        {
            Assert.True(journal.IndexOf($"{label}.start") < journal.IndexOf($"{label}.frame"));
        }
    }

    [Fact]
    public void Inactive_nodes_get_no_frame_hooks_until_activated()
    {
        Recorder? rec = null;
        var host = TestRuntime.Host(_ =>
        {
            var n = new Node("off");
            rec = n.AddComponent<Recorder>();
            // Switched off while the scene is still being built, before the batch of creation
            // hooks. The activation hook therefore waits as well, and the journal below has no
            // deactivated entry.
            n.SetActive(false);
        });
        host.RunFrames(5);
        Assert.Equal(0, rec!.Frames);
        Assert.DoesNotContain("?.start", rec.Journal);

        rec.Node.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(2, rec.Frames);
        // Two frames ran but the journal has one frame entry: Recorder notes the first and counts
        // the rest in Frames.
        Assert.Equal(new[] { "?.created", "?.activated", "?.start", "?.frame" }, rec.Journal);
    }

    // Start points pass over the waiting components only after something was switched on: each way a
    // waiting component comes on must still start it before its first frame.
    [Theory]
    [InlineData("node")]
    [InlineData("parent")]
    [InlineData("moved under an active parent")]
    [InlineData("component")]
    [InlineData("node, after the component was switched off and on while the node was off")]
    public void A_waiting_component_starts_once_switched_on(string how)
    {
        var host = TestRuntime.Host();
        var parent = new Node("parent");
        var node = new Node("node");
        node.SetParent(parent);
        // The component is created and activated here, while everything is still on, but no frame
        // runs before the switch below. Its start is thus still pending when it goes off.
        var rec = node.AddComponent<Recorder>();
        Action switchOn;
        switch (how)
        {
            case "node":
                node.SetActive(false);
                switchOn = () => node.SetActive(true);
                break;
            case "parent":
                parent.SetActive(false);
                switchOn = () => parent.SetActive(true);
                break;
            case "moved under an active parent":
                parent.SetActive(false);
                // The old parent stays off; the node comes on only because its new parent is
                // active.
                switchOn = () => node.SetParent(new Node("other"));
                break;
            case "component":
                rec.Enabled = false;
                switchOn = () => rec.Enabled = true;
                break;
            default:
                // Switching the component back on under an inactive node must neither start it nor
                // lose its place among those waiting; only the node's own switch may start it.
                node.SetActive(false);
                rec.Enabled = false;
                rec.Enabled = true;
                switchOn = () => node.SetActive(true);
                break;
        }

        // Several start points pass while it is off, so a component dropped from the waiting list
        // at any of them would fail to start later.
        host.RunFrames(3);
        Assert.DoesNotContain("?.start", rec.Journal);

        switchOn();
        host.RunFrame();
        // Filtered because the deactivated and activated entries differ between the cases; start
        // and frame must each appear once, in this order.
        Assert.Equal(new[] { "?.start", "?.frame" }, rec.Journal.Where(e => e is "?.start" or "?.frame"));
    }

    [Fact]
    public void Component_added_during_a_frame_starts_before_its_first_frame_hook()
    {
        var host = TestRuntime.Host();
        var rec = new Node("late").AddComponent<Recorder>();
        // Checked before any frame runs: on a running host the creation hook is called during
        // AddComponent.
        Assert.Contains("?.created", rec.Journal);
        host.RunFrame();
        Assert.Equal(new[] { "?.created", "?.activated", "?.start", "?.frame" }, rec.Journal);
    }

    [Fact]
    public void Destroyed_node_reads_as_absent_and_its_children_go_with_it()
    {
        var host = TestRuntime.Host();
        var parent = new Node("parent");
        var child = new Node("child");
        child.SetParent(parent);
        var rec = child.AddComponent<Recorder>();
        host.RunFrame();

        parent.Destroy();
        // Destruction shows at once, for the child and its component too, with no frame in
        // between.
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(rec.IsAlive);
        // The variable still holds the object; Alive() is what turns a destroyed component into
        // null.
        Assert.Null(rec.Alive());
        Assert.Null(host.Runtime.Nodes.Find("child"));
        // The first four entries are created, activated, start and frame, from the one frame
        // before the destruction.
        Assert.Equal(new[] { "?.deactivated", "?.destroyed" }, rec.Journal.Skip(4));
        host.RunFrame();
        Assert.Equal(1, rec.Frames);
    }

    // Whether a node is active in the hierarchy is kept between changes: every change above it, and a
    // runtime replaced by another, must show at once.
    [Fact]
    public void Active_in_hierarchy_follows_every_change_above()
    {
        TestRuntime.Host();
        var top = new Node("top");
        var middle = new Node("middle");
        var leaf = new Node("leaf");
        var elsewhere = new Node("elsewhere");
        middle.SetParent(top);
        leaf.SetParent(middle);
        // The steps build on each other, so their order matters. Moving leaf to elsewhere makes it
        // active although top is still off, and moving it back makes it inactive for the same
        // reason. Switching top on then reaches it through middle, until destroying middle takes
        // leaf along.
        var steps = new (Action Change, bool Active)[]
        {
            (() => { }, true),
            (() => top.SetActive(false), false),
            (() => leaf.SetParent(elsewhere), true),
            (() => elsewhere.SetActive(false), false),
            (() => leaf.SetParent(middle), false),
            (() => top.SetActive(true), true),
            (() => middle.Destroy(), false),
        };
        foreach (var (change, active) in steps)
        {
            change();
            Assert.Equal(active, leaf.ActiveInHierarchy);
        }

        // Destroying middle leaves its parent untouched, so only the new host made next can turn
        // this to false.
        Assert.True(top.ActiveInHierarchy);
        TestRuntime.Host();
        Assert.False(top.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_only_children_that_were_on()
    {
        var host = TestRuntime.Host();
        var parent = new Node("p");
        var on = new Node("on");
        var off = new Node("off");
        on.SetParent(parent);
        off.SetParent(parent);
        // Off before its component is added, so that component was never activated and has nothing
        // to undo when the parent goes off.
        off.SetActive(false);
        var recOn = on.AddComponent<Recorder>();
        var recOff = off.AddComponent<Recorder>();
        host.RunFrame();

        parent.SetActive(false);
        Assert.Contains("?.deactivated", recOn.Journal);
        Assert.DoesNotContain("?.deactivated", recOff.Journal);
        Assert.False(on.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and stays on; only the state in the hierarchy
        // follows the parent.
        Assert.True(on.ActiveSelf);
    }
}
