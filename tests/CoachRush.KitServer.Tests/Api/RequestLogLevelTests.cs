/*
 * Checks which log level RequestLogLevel.For picks for a finished request from its status, its
 * exception, whether the client went away and whether request logging is on. Context builds the
 * bare HTTP context that carries the first and third of these.
 */
using Microsoft.AspNetCore.Http;
using Serilog.Events;

namespace CoachRush.KitServer.Tests.Api;

public sealed class RequestLogLevelTests
{
    private static DefaultHttpContext Context(int status, bool aborted)
    {
        var http = new DefaultHttpContext();
        http.Response.StatusCode = status;
        if (aborted)
        {
            // A token stays cancelled after its source is disposed, so the context can keep it.
            using var cut = new CancellationTokenSource();
            cut.Cancel();
            http.RequestAborted = cut.Token;
        }

        return http;
    }

    /// <summary>
    /// Only a cancellation together with an aborted request is quiet; the second and third rows
    /// take away one half each and must give Error.
    /// </summary>
    public static TheoryData<string, int, bool, Exception?, LogEventLevel> Cases => new()
    {
        // The game quitting while a form is on its way cuts the request: that is no server fault.
        { "cut off by the client or shutdown", 500, true, new OperationCanceledException(), LogEventLevel.Debug },
        { "cancelled while the client still waits", 500, false, new OperationCanceledException(), LogEventLevel.Error },
        { "a real fault while the client left", 500, true, new InvalidOperationException(), LogEventLevel.Error },
        { "a 500 without an exception", 500, false, null, LogEventLevel.Error },
        { "an answered request", 200, false, null, LogEventLevel.Debug },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_finished_request_is_logged_as_loud_as_its_fault(string why, int status, bool aborted, Exception? error, LogEventLevel expected)
    {
        // The row's description serves as the failure message.
        Assert.True(expected == RequestLogLevel.For(Context(status, aborted), error, logRequests: false), why);
    }

    [Fact]
    public void Logged_requests_are_information_when_asked_for()
    {
        Assert.Equal(LogEventLevel.Information, RequestLogLevel.For(Context(200, false), null, logRequests: true));
    }
}
