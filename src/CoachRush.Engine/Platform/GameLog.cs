/*
 * Configures Serilog loggers that write either to the console and an optional daily file, or into
 * a MemoryLogSink the caller creates and keeps. Serilog calls Emit per event; Count and Messages
 * read through the Events snapshot, so one lock covers writing and reading.
 */
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace CoachRush.Engine.Platform;

/// <summary>Builds the game's loggers: console plus a file in the data folder, or memory for tests.</summary>
public static class GameLog
{
    public static Serilog.Core.Logger ToConsoleAndFile(string? dataFolder, LogEventLevel minimum = LogEventLevel.Information)
    {
        // Verbose as the standard-error threshold sends every console line to stderr, leaving
        // stdout free.
        var config = new LoggerConfiguration()
            .MinimumLevel.Is(minimum)
            .WriteTo.Console(outputTemplate: "[{Timestamp:HH:mm:ss} {Level:u3}] {Message:lj}{NewLine}{Exception}", standardErrorFromLevel: LogEventLevel.Verbose);
        if (!string.IsNullOrEmpty(dataFolder))
        {
            // Serilog puts the day into the file name; a sixth file pushes out the oldest.
            config = config.WriteTo.File(Path.Combine(dataFolder, "coachrush.log"), rollingInterval: RollingInterval.Day, retainedFileCountLimit: 5);
        }

        return config.CreateLogger();
    }

    /// <summary>
    /// Without Verbose, Serilog's default minimum of Information would drop Debug events before the
    /// sink.
    /// </summary>
    public static Serilog.Core.Logger ToMemory(MemoryLogSink sink) =>
        new LoggerConfiguration().MinimumLevel.Verbose().WriteTo.Sink(sink).CreateLogger();
}

/// <summary>Keeps log events in memory so tests can read what the game reported.</summary>
public sealed class MemoryLogSink : ILogEventSink
{
    private readonly List<LogEvent> events = new();

    public IReadOnlyList<LogEvent> Events
    {
        get
        {
            lock (events)
            {
                // The copy lets callers enumerate while other threads log.
                return events.ToArray();
            }
        }
    }

    public int Count(LogEventLevel level) => Events.Count(e => e.Level == level);

    /// <summary>
    /// A threshold, unlike Count's exact match: Warning also returns Error and Fatal.
    /// </summary>
    public IEnumerable<string> Messages(LogEventLevel minimum = LogEventLevel.Verbose) =>
        Events.Where(e => e.Level >= minimum).Select(e => e.RenderMessage());

    public void Emit(LogEvent logEvent)
    {
        lock (events)
        {
            events.Add(logEvent);
        }
    }
}
