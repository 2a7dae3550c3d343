/*
 * Starts and stops kit servers directly instead of through the shared fixture, because start-up,
 * ports and shutdown are themselves under test. Start returns at once and reports the outcome
 * through the Ready task, while StartAsync is awaited before the server is used.
 */
using System.Net;
using System.Net.Sockets;
using Serilog;

namespace CoachRush.KitServer.Tests.Api;

public sealed class KitServerHostTests
{
    /// <summary>
    /// Each call names a new GUID folder, so two servers in one test do not share data.
    /// </summary>
    private static KitServerOptions Options() => new()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "coachrush-kit-tests", Guid.NewGuid().ToString("N")),
        Logger = new LoggerConfiguration().CreateLogger(),
        LogRequests = false,
    };

    [Fact]
    public async Task The_address_is_known_at_once_and_an_early_request_waits_for_the_server()
    {
        await using var server = KitServerHost.Start(Options());
        Assert.Equal("127.0.0.1", server.BaseUrl.Host);
        Assert.NotEqual(0, server.BaseUrl.Port);

        // Sent before the application has necessarily started: it must be answered, not refused.
        using var http = new HttpClient { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(20) };
        var answer = await http.GetAsync("adkit/allcomman.xml");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        // An answered request implies a finished start, so Ready must already be complete here
        // without being awaited.
        Assert.True(server.Ready.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task Two_servers_get_different_ports_and_a_stopped_one_refuses_connections()
    {
        var first = await KitServerHost.StartAsync(Options());
        await using var second = await KitServerHost.StartAsync(Options());
        Assert.NotEqual(first.BaseUrl.Port, second.BaseUrl.Port);

        await first.DisposeAsync();
        using var client = new TcpClient();
        // The first server must be fully disposed before this connection attempt, and its BaseUrl
        // must stay readable afterwards.
        await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, first.BaseUrl.Port));
    }

    [Fact]
    public async Task A_server_whose_data_folder_cannot_be_made_reports_the_failure_through_ready()
    {
        // This creates a real file, and no directory can be made beneath a file, so start-up is
        // bound to fail.
        var blocker = Path.GetTempFileName();
        try
        {
            // Start itself must not throw; the error surfaces when Ready is awaited. The server is
            // disposed at the end of the try block, so disposal has to cope with a failed start,
            // and the file is deleted after it.
            await using var server = KitServerHost.Start(Options() with { DataFolder = Path.Combine(blocker, "data") });
            await Assert.ThrowsAnyAsync<IOException>(() => server.Ready);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
