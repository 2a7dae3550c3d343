/*
 * Keeps the running routines and moves them on. Start runs a routine's first part at once and
 * lists it only if it reached a wait; ResumeDue then steps each listed routine whose wait is over.
 * Ended routines are marked IsFinished and leave the list, and an iterator's exception is logged
 * and ends only that routine unless RethrowHookErrors is set.
 */
using System.Collections;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Time;

/// <summary>Resumes routines once a frame, after the per-frame hooks.</summary>
public sealed class RoutineRunner
{
    private readonly GameRuntime runtime;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(GameRuntime runtime) => this.runtime = runtime;

    public int RunningCount => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body) { StartFrame = runtime.Clock.FrameCount };
        // Both tests must fail for a refusal, so a disabled component on an active node can still
        // start routines.
        if (!owner.IsActiveAndEnabled && !owner.Node.ActiveInHierarchy)
        {
            runtime.Log.Warning("{Component} started a routine while its node is inactive; it does not run", owner);
            routine.IsFinished = true;
            return routine;
        }

        // The first part runs at once, up to the first wait.
        bool running;
        try
        {
            running = routine.Step(runtime.Clock);
        }
        catch (Exception e) when (!runtime.Options.RethrowHookErrors)
        {
            runtime.Log.Error(e, "a routine of {Component} failed", owner);
            running = false;
        }

        if (running)
        {
            routines.Add(routine);
        }

        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null)
        {
            return;
        }

        // Removing it from the list would not tell holders of the routine that it has ended; the
        // flag does.
        routine.IsFinished = true;
        routines.Remove(routine);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.IsFinished = true;
            }
        }

        routines.RemoveAll(r => r.Owner == owner);
    }

    internal void ResumeDue()
    {
        long frame = runtime.Clock.FrameCount;
        // Taking the count first keeps the loop from chasing routines that a step appends. The
        // second bound keeps the index valid when a step stops routines and shortens the list.
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || !r.Owner.IsAlive)
            {
                r.IsFinished = true;
                continue;
            }

            // A routine started this frame waits at least until the next one.
            if (r.StartFrame == frame && r.Current is not null && ReferenceEquals(r.Current, Wait.Frame))
            {
                // Start has already run the first part in this frame: a routine started in frame 7
                // that yields null goes on in frame 8, not later in frame 7.
                continue;
            }

            if (r.Current is not null && !r.Current.IsOver(runtime.Clock))
            {
                continue;
            }

            try
            {
                if (!r.Step(runtime.Clock))
                {
                    r.IsFinished = true;
                }
            }
            catch (Exception e) when (!runtime.Options.RethrowHookErrors)
            {
                runtime.Log.Error(e, "a routine of {Component} failed", r.Owner);
                r.IsFinished = true;
            }
        }

        // Ended routines are swept out after the loop, because removing them inside it would shift
        // the indexes still to be visited.
        routines.RemoveAll(static r => r.IsFinished);
    }
}
