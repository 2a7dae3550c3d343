using System.Collections.Concurrent;
using System.Reflection;
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Time;

/// <summary>Timed calls of a component's parameterless methods by name, in scaled time.</summary>
public sealed class TimerScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly GameRuntime runtime;
    private readonly List<Entry> entries = new();
    private long sequence;

    internal TimerScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int PendingCount => entries.Count;

    internal void Schedule(Component owner, string method, float delay, float interval)
    {
        var info = Resolve(owner.GetType(), method);
        if (info is null)
        {
            runtime.Log.Error("{Component} has no parameterless method {Method} to call later", owner, method);
            return;
        }

        entries.Add(new Entry(owner, method, info, runtime.Clock.Time + Math.Max(0f, delay), interval, sequence++));
    }

    internal void Cancel(Component owner, string method) =>
        entries.RemoveAll(e => e.Owner == owner && e.Method == method);

    internal void CancelAll(Component owner) => entries.RemoveAll(e => e.Owner == owner);

    internal bool IsPending(Component owner, string method) =>
        entries.Exists(e => e.Owner == owner && e.Method == method);

    /// <summary>Fires every call that is due, earliest first; a repeating call is rescheduled before it runs.</summary>
    internal void RunDue()
    {
        double now = runtime.Clock.Time;
        while (true)
        {
            Entry? next = null;
            foreach (var e in entries)
            {
                if (e.Due <= now + 1e-9 && (next is null || e.Due < next.Due || (e.Due == next.Due && e.Seq < next.Seq)))
                {
                    next = e;
                }
            }

            if (next is null)
            {
                return;
            }

            entries.Remove(next);
            if (!next.Owner.IsAlive)
            {
                continue;
            }

            if (next.Interval > 0f)
            {
                entries.Add(next with { Due = next.Due + next.Interval, Seq = sequence++ });
            }
            else if (next.Interval == 0f)
            {
                // A zero interval would spin forever within one frame; it repeats once a frame instead.
                entries.Add(next with { Due = now + 1e-6, Seq = sequence++ });
            }

            runtime.Lifecycle.Guard(next.Owner, c => next.Info.Invoke(c, null));
        }
    }

    private static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(
                key.Item2,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is not null)
            {
                return m;
            }
        }

        return null;
    });

    private sealed record Entry(Component Owner, string Method, MethodInfo Info, double Due, float Interval, long Seq);
}
