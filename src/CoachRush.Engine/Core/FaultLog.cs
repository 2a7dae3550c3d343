using Serilog;

namespace CoachRush.Engine.Core;

/// <summary>
/// Logs hook faults without flooding the log: a fault that repeats every frame (same component type,
/// same place, same exception) is written once with its stack, then at most once a second of real time
/// as a count of the repeats since. Sixty faulty traffic cars make one line a second, not sixty a frame.
/// </summary>
public sealed class FaultLog
{
    public const double QuietSeconds = 1.0;

    // Kinds of faults seen; a run with more kinds than this starts counting afresh rather than grow.
    private const int MaxKinds = 256;

    private readonly Func<ILogger> log;
    private readonly Func<double> clock;
    private readonly Dictionary<(Type, string, Type, string), Entry> seen = new();

    /// <param name="log">The log to write to (read at each fault, so a runtime's log can be swapped).</param>
    /// <param name="clock">Real seconds since some start.</param>
    public FaultLog(Func<ILogger> log, Func<double> clock)
    {
        this.log = log;
        this.clock = clock;
    }

    /// <summary>Reports a fault of <paramref name="component"/> in the place named by <paramref name="where"/> ("a hook").</summary>
    public void Report(Exception e, Component component, string where)
    {
        var key = (component.GetType(), where, e.GetType(), e.Message);
        double now = clock();
        if (!seen.TryGetValue(key, out var entry))
        {
            if (seen.Count >= MaxKinds)
            {
                seen.Clear();
            }

            seen[key] = new Entry { LastWritten = now };
            log().Error(e, "{Component} failed in {Where:l}", component, where);
            return;
        }

        entry.Repeats++;
        if (now - entry.LastWritten >= QuietSeconds)
        {
            log().Error(
                "{Component} failed in {Where:l} {Count} more times in the last {Seconds:0.#} s: {Error}",
                component, where, entry.Repeats, now - entry.LastWritten, e.GetType().Name + ": " + e.Message);
            entry.LastWritten = now;
            entry.Repeats = 0;
        }
    }

    private sealed class Entry
    {
        public double LastWritten;
        public long Repeats;
    }
}
