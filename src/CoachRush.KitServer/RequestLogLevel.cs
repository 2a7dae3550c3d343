using Serilog.Events;

namespace CoachRush.KitServer;

/// <summary>How loudly a finished request is logged.</summary>
public static class RequestLogLevel
{
    /// <summary>
    /// A request the client gave up on, or one cut off by the server stopping (the game quitting while a
    /// form was on its way), is not a fault of the server: it is logged quietly, not as a 500.
    /// </summary>
    public static LogEventLevel For(HttpContext http, Exception? error, bool logRequests)
    {
        ArgumentNullException.ThrowIfNull(http);
        if (error is OperationCanceledException && http.RequestAborted.IsCancellationRequested)
        {
            return LogEventLevel.Debug;
        }

        return error is not null || http.Response.StatusCode >= 500 ? LogEventLevel.Error
            : logRequests ? LogEventLevel.Information : LogEventLevel.Debug;
    }
}
