using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace CoachRush.Game.Tests.Services;

/// <summary>The game's log lines of a test, rendered, so a test can look for the exact wording.</summary>
internal sealed class LogLines : ILogEventSink
{
    private readonly List<string> lines = new();

    public LogLines() => Logger = new LoggerConfiguration().MinimumLevel.Debug().WriteTo.Sink(this).CreateLogger();

    public ILogger Logger { get; }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                return lines.ToArray();
            }
        }
    }

    public void Emit(LogEvent logEvent)
    {
        lock (lines)
        {
            lines.Add(logEvent.RenderMessage());
        }
    }
}
