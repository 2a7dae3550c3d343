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
    private readonly Action<Component> invokeFiring;
    private Entry? firing;
    private long sequence;

    internal TimerScheduler(GameRuntime runtime)
    {
        this.runtime = runtime;

        // One delegate for every call: the entry being fired sits in a field, so firing allocates nothing.
        invokeFiring = _ => firing!.Call();
    }

    public int PendingCount => entries.Count;

    internal void Schedule(Component owner, string method, float delay, float interval)
    {
        var info = Resolve(owner.GetType(), method);
        if (info is null)
        {
            runtime.Log.Error("{Component} has no parameterless method {Method} to call later", owner, method);
            return;
        }

        entries.Add(new Entry(owner, method, Bind(owner, info), runtime.Clock.Time + Math.Max(0f, delay), interval, sequence++));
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
        Entry? next;
        while (true)
        {
            next = null;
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

            // A repeating call goes back on the list as the same entry, due again.
            if (next.Interval > 0f)
            {
                next.Due += next.Interval;
                next.Seq = sequence++;
                entries.Add(next);
            }
            else if (next.Interval == 0f)
            {
                // A zero interval would spin forever within one frame; it repeats once a frame instead.
                next.Due = now + 1e-6;
                next.Seq = sequence++;
                entries.Add(next);
            }

            // The entry is read before the call: the called method may schedule or cancel others.
            firing = next;
            runtime.Lifecycle.Guard(next.Owner, invokeFiring);
        }
    }

    /// <summary>
    /// The call bound to its owner once, so each firing is a plain delegate call: no reflection, and an
    /// exception reaches the fault log as itself rather than wrapped.
    /// </summary>
    private static Action Bind(Component owner, MethodInfo info)
    {
        if (info.ReturnType == typeof(void))
        {
            return (Action)Delegate.CreateDelegate(typeof(Action), owner, info);
        }

        // A method with a result cannot be an Action; its result is dropped, as a timed call has no caller.
        return () => info.Invoke(owner, BindingFlags.DoNotWrapExceptions, null, null, null);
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

    private sealed class Entry(Component owner, string method, Action call, double due, float interval, long seq)
    {
        public Component Owner { get; } = owner;

        public string Method { get; } = method;

        public Action Call { get; } = call;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public long Seq { get; set; } = seq;
    }
}
