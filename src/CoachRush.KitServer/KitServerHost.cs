using System.Net;
using System.Net.Sockets;

namespace CoachRush.KitServer;

/// <summary>
/// The kit server run inside another process (the game, a test) on a loopback port the system picks.
/// The port is bound before <see cref="Start"/> returns, so the base URL is known at once; the application
/// itself starts in the background, and requests sent meanwhile wait in the socket's backlog.
/// </summary>
public sealed class KitServerHost : IAsyncDisposable
{
    private readonly Task<WebApplication> starting;

    /// <summary>Ours to close: Kestrel listens on the descriptor without owning it.</summary>
    private readonly Socket socket;

    private KitServerHost(Uri baseUrl, Socket socket, KitServerOptions options)
    {
        BaseUrl = baseUrl;
        this.socket = socket;
        starting = BackgroundStart.Run(() => StartOrClose(options));
    }

    /// <summary>"http://127.0.0.1:PORT/", no path.</summary>
    public Uri BaseUrl { get; }

    /// <summary>Completes when the server answers requests; faults when it could not start.</summary>
    public Task Ready => starting;

    /// <summary>Binds 127.0.0.1 on a free port now and starts the server in the background.</summary>
    public static KitServerHost Start(KitServerOptions options)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        int port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        var baseUrl = new Uri($"http://{KitServerInfo.DefaultHost}:{port}/");
        return new KitServerHost(baseUrl, socket, options);
    }

    /// <summary>Starts the server and waits until it answers.</summary>
    public static async Task<KitServerHost> StartAsync(KitServerOptions options)
    {
        var host = Start(options);
        await host.Ready.ConfigureAwait(false);
        return host;
    }

    private async Task<WebApplication> StartOrClose(KitServerOptions options)
    {
        try
        {
            return await StartApp(options, (ulong)socket.SafeHandle.DangerousGetHandle()).ConfigureAwait(false);
        }
        catch
        {
            // Close the port at once, so that requests already waiting are refused rather than left to time out.
            socket.Dispose();
            throw;
        }
    }

    private static async Task<WebApplication> StartApp(KitServerOptions options, ulong handle)
    {
        var app = KitServerApp.Build(options, [], kestrel => kestrel.ListenHandle(handle), embedded: true);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
            return app;
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        WebApplication app;
        try
        {
            app = await starting.ConfigureAwait(false);
        }
        catch (Exception)
        {
            // It never started: only the socket is left. Ready has carried the cause to whoever waits for it.
            socket.Dispose();
            return;
        }

        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(2));
        try
        {
            await app.StopAsync(cts.Token).ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
        }
        finally
        {
            socket.Dispose();
        }
    }
}
