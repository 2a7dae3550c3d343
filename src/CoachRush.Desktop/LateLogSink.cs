using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace CoachRush.Desktop;

/// <summary>
/// Holds log events until the game's logger exists, then hands them and everything after to it: the kit
/// server starts before the data folder's log file is open, so that its start-up overlaps the game's.
/// </summary>
public sealed class LateLogSink : ILogEventSink
{
    private const int MaxHeld = 500;

    private readonly object gate = new();
    private readonly List<LogEvent> held = new();
    private ILogger? target;

    public void Emit(LogEvent logEvent)
    {
        ILogger? to;
        lock (gate)
        {
            to = target;
            if (to is null)
            {
                if (held.Count < MaxHeld)
                {
                    held.Add(logEvent);
                }

                return;
            }
        }

        to.Write(logEvent);
    }

    public void Attach(ILogger logger)
    {
        LogEvent[] early;
        lock (gate)
        {
            target = logger;
            early = held.ToArray();
            held.Clear();
        }

        foreach (var e in early)
        {
            logger.Write(e);
        }
    }
}
