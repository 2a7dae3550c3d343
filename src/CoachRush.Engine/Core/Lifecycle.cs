using CoachRush.Engine.Physics;
using CoachRush.Engine.UI;

namespace CoachRush.Engine.Core;

/// <summary>
/// Calls the components' hooks in the order of the frame, and defers what must wait: creation hooks
/// while a scene or a copy is being built, start hooks until the next start point, removal until the
/// end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    private readonly List<Component> frameList = new();
    private readonly List<Component> lateList = new();
    private readonly List<Component> physicsList = new();
    private readonly List<Component> guiList = new();
    private readonly List<Component> pendingStarts = new();

    // Something may have become ready to start since the last pass: a component was queued, or a node
    // or component was switched on. A component waiting on a switched-off node (a pooled vehicle) is
    // otherwise looked at again at every start point of every frame for nothing.
    private bool startsMayRun;
    private readonly List<Component> batch = new();
    private int batchDepth;
    private bool anyDead;

    internal Lifecycle(GameRuntime runtime)
    {
        this.runtime = runtime;
        // Passed as functions, so the log and the clock are read when needed and not fixed at
        // construction.
        Faults = new FaultLog(() => runtime.Log, () => runtime.Clock.UnscaledTime);
    }

    /// <summary>Where hook faults are logged, once a second at most for one that repeats.</summary>
    public FaultLog Faults { get; }

    /// <summary>Inside a batch, creation hooks wait until the outermost batch ends.</summary>
    public BatchScope BeginBatch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        // With two nested scopes the depth goes 2, 1, 0, and only the step to 0 runs the waiting
        // hooks.
        if (--batchDepth > 0)
        {
            return;
        }

        // Copied and cleared first, because a creation hook may open a batch of its own and fill
        // the list again.
        var list = batch.ToArray();
        batch.Clear();
        foreach (var c in list)
        {
            Create(c, activate: false);
        }

        // A second pass, so that every OnCreated of the batch has run before the first
        // OnActivated, which may then rely on its neighbours.
        foreach (var c in list)
        {
            ActivateIfLive(c);
        }
    }

    internal void ComponentAdded(Component c)
    {
        runtime.Components.Add(c);
        // Components of templates are listed too; they are held back because Create skips them, so
        // they are never queued for a start.
        var overrides = HookTable.For(c.GetType());
        if (overrides.Frame)
        {
            frameList.Add(c);
        }

        if (overrides.LateFrame)
        {
            lateList.Add(c);
        }

        if (overrides.Physics)
        {
            physicsList.Add(c);
        }

        if (overrides.Gui)
        {
            guiList.Add(c);
        }

        if (batchDepth > 0)
        {
            batch.Add(c);
        }
        else
        {
            // Outside a batch both hooks run before AddComponent returns. A caller that must set
            // properties before OnCreated sees them needs BeginBatch.
            Create(c, activate: true);
        }
    }

    private void Create(Component c, bool activate)
    {
        // Activity is not tested here: a component on an inactive node still gets OnCreated, and
        // OnActivated follows when the node is switched on.
        if (c.created || !c.IsAlive || c.Node.IsTemplate)
        {
            return;
        }

        // Set before the hook, so a component that enables itself inside OnCreated already passes
        // the test in ActivateIfLive.
        c.created = true;
        Guard(c, static x => x.OnCreated());
        if (activate)
        {
            ActivateIfLive(c);
        }
    }

    private void ActivateIfLive(Component c)
    {
        // The activatedHookDone flag pairs OnActivated with OnDeactivated: however many paths lead
        // here, the hook runs once until a deactivation clears it.
        if (c.created && c.IsActiveAndEnabled && !c.activatedHookDone)
        {
            c.activatedHookDone = true;
            Guard(c, static x => x.OnActivated());
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.started)
        {
            pendingStarts.Add(c);
            startsMayRun = true;
        }
    }

    /// <summary>Runs the start hook of every component that became live since the last start point.</summary>
    internal void RunPendingStarts()
    {
        if (!startsMayRun)
        {
            return;
        }

        startsMayRun = false;
        // Starts may create components; those join this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (!c.started && c.IsActiveAndEnabled)
            {
                c.started = true;
                Guard(c, static x => x.OnStart());
            }
        }

        pendingStarts.RemoveAll(c => c.started || !c.IsAlive);
    }

    internal void HierarchyActivationChanged(Node node, bool isActive)
    {
        startsMayRun |= isActive;
        if (node.IsTemplate)
        {
            return;
        }

        foreach (var n in Affected(node))
        {
            foreach (var c in n.Components.ToArray())
            {
                if (!c.created || !c.Enabled || !c.IsAlive)
                {
                    continue;
                }

                if (isActive)
                {
                    ActivateIfLive(c);
                }
                else if (c.activatedHookDone)
                {
                    c.activatedHookDone = false;
                    runtime.Routines.StopAll(c);
                    Guard(c, static x => x.OnDeactivated());
                }
            }
        }
    }

    internal void EnabledChanged(Component c, bool value)
    {
        startsMayRun |= value;
        if (value)
        {
            ActivateIfLive(c);
        }
        else if (c.activatedHookDone)
        {
            c.activatedHookDone = false;
            Guard(c, static x => x.OnDeactivated());
        }
    }

    // The node and those descendants whose own flag is on: their effective state followed the change.
    private static IEnumerable<Node> Affected(Node node)
    {
        var stack = new Stack<Node>();
        stack.Push(node);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            yield return n;
            // Pushed last to first, so the stack hands the children out in their list order.
            for (int i = n.Children.Count - 1; i >= 0; i--)
            {
                var child = n.Children[i];
                if (child.ActiveSelf && child.IsAlive)
                {
                    stack.Push(child);
                }
            }
        }
    }

    internal void Destroy(Node node)
    {
        if (!node.IsAlive)
        {
            return;
        }

        // The list is fixed up front, since the hooks below may move nodes or change children
        // during the passes.
        var subtree = node.SelfAndDescendants().ToList();
        // Separate passes keep the order across the subtree: all deactivations, then all
        // destructions, and only then are nodes marked dead, so hooks still find their nodes
        // alive.
        foreach (var n in subtree)
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c.activatedHookDone && c.IsAlive)
                {
                    c.activatedHookDone = false;
                    Guard(c, static x => x.OnDeactivated());
                }
            }
        }

        foreach (var n in subtree)
        {
            foreach (var c in n.Components.ToArray())
            {
                DestroyComponentCore(c);
            }
        }

        foreach (var n in subtree)
        {
            n.MarkDead();
        }

        // Only the top node is unlinked; the nodes below keep their links to each other. A root
        // has no parent and leaves the registry in Sweep.
        node.Parent?.RemoveChildInternal(node);
        anyDead = true;
    }

    /// <summary>Removes one component; its node stays.</summary>
    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (c.activatedHookDone)
        {
            c.activatedHookDone = false;
            Guard(c, static x => x.OnDeactivated());
        }

        DestroyComponentCore(c);
        // Detached at once, so the node's lookups no longer meet it, while the frame lists keep it
        // until Sweep.
        c.Node.Detach(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        bool wasCreated = c.created;
        // Timers and routines end before OnDestroyed, so the hook runs with the earlier ones
        // already cancelled.
        runtime.Timers.CancelAll(c);
        runtime.Routines.StopAll(c);
        // OnDestroyed answers OnCreated: a component of a template, or one destroyed while its
        // batch is open, gets neither.
        if (wasCreated)
        {
            Guard(c, static x => x.OnDestroyed());
        }

        c.destroyed = true;
        anyDead = true;
    }

    internal void RunFrame() => RunList(frameList, static c => c.OnFrame());

    internal void RunLateFrame() => RunList(lateList, static c => c.OnLateFrame());

    internal void RunPhysicsStep() => RunList(physicsList, static c => c.OnPhysicsStep());

    internal void RunGui(ImmediateGui gui)
    {
        // Catches for itself instead of using Guard, so the report names the immediate draw.
        for (int i = 0; i < guiList.Count; i++)
        {
            var c = guiList[i];
            if (c.started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnImmediateGui(gui);
                }
                catch (Exception e) when (!runtime.Options.RethrowHookErrors)
                {
                    Faults.Report(e, c, "its immediate draw");
                }
            }
        }
    }

    private void RunList(List<Component> list, Action<Component> hook)
    {
        // Indexing, not foreach: hooks may add components, which are appended and wait for their start.
        int count = list.Count;
        // The first bound leaves out components added during the pass: with 5 at the start and 2
        // added, the loop ends after index 4. The second keeps the index valid if the list shrinks
        // meanwhile.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.started && c.IsActiveAndEnabled)
            {
                Guard(c, hook);
            }
        }
    }

    internal static void DispatchTrigger(Node node, Collider other, bool entered) =>
        Dispatch(node, (other, entered), static (x, e) =>
        {
            if (e.entered)
            {
                x.OnTriggerEntered(e.other);
            }
            else
            {
                x.OnTriggerExited(e.other);
            }
        });

    internal static void DispatchContact(Node node, Contact contact) =>
        Dispatch(node, contact, static (x, c) => x.OnContactBegun(c));

    // A handler may add or remove components of the node: the ones there when the event came all hear
    // it, from a copy in a pooled array, and the event travels as state, so dispatching allocates nothing.
    private static void Dispatch<TEvent>(Node node, TEvent e, Action<Component, TEvent> hook)
    {
        var components = node.Components;
        int count = components.Count;
        if (count == 0)
        {
            return;
        }

        // The rented array may be longer than asked for, so the loops run to count and not to its
        // length.
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                copy[i] = components[i];
            }

            for (int i = 0; i < count; i++)
            {
                var c = copy[i];
                // Tested for each component in turn, as an earlier handler may have switched it
                // off. A start is not required, so an event can arrive before OnStart.
                if (c.IsActiveAndEnabled)
                {
                    c.Runtime.Lifecycle.Guard(c, e, hook);
                }
            }
        }
        finally
        {
            // Cleared before the return, or the shared pool would keep the components reachable.
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(copy);
        }
    }

    /// <summary>
    /// The filter leaves the exception uncaught when RethrowHookErrors is on, so it reaches the
    /// caller and cuts short the pass that was running.
    /// </summary>
    internal void Guard<TState>(Component c, TState state, Action<Component, TState> hook)
    {
        try
        {
            hook(c, state);
        }
        catch (Exception e) when (!runtime.Options.RethrowHookErrors)
        {
            // A faulty component must not take the game down; the log says which one.
            Faults.Report(e, c, "a hook");
        }
    }

    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (!runtime.Options.RethrowHookErrors)
        {
            // A faulty component must not take the game down; the log says which one.
            Faults.Report(e, c, "a hook");
        }
    }

    /// <summary>End of frame: forget what was destroyed.</summary>
    internal void Sweep()
    {
        if (!anyDead)
        {
            return;
        }

        // Removal waits until here so that destroying a component inside a hook does not shift the
        // indices of a running pass.
        anyDead = false;
        frameList.RemoveAll(static c => !c.IsAlive);
        lateList.RemoveAll(static c => !c.IsAlive);
        physicsList.RemoveAll(static c => !c.IsAlive);
        guiList.RemoveAll(static c => !c.IsAlive);
        pendingStarts.RemoveAll(static c => !c.IsAlive);
        runtime.Components.Sweep();
        runtime.Nodes.Compact();
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly Lifecycle owner;

        internal BatchScope(Lifecycle owner) => this.owner = owner;

        /// <summary>
        /// Call once per BeginBatch: a second call would lower the depth again and end an enclosing
        /// batch too early.
        /// </summary>
        public void Dispose() => owner.EndBatch();
    }
}
