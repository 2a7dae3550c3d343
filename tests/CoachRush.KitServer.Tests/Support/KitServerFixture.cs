using Serilog;

namespace CoachRush.KitServer.Tests.Support;

/// <summary>A real kit server on a loopback port with the repository's kit content and a fresh data folder.</summary>
public sealed class KitServerFixture : IAsyncLifetime
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "coachrush-kit-tests", Guid.NewGuid().ToString("N"));

    public KitServerHost Server { get; private set; } = null!;

    public HttpClient Http { get; private set; } = null!;

    public KitServerOptions Options { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Options = new KitServerOptions
        {
            DataFolder = dataFolder,
            Logger = new LoggerConfiguration().CreateLogger(),
            LogRequests = false,
        };
        Server = await KitServerHost.StartAsync(Options);
        Http = new HttpClient { BaseAddress = Server.BaseUrl, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async Task DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A database file still held by the connection pool; the temp folder is cleaned by the system.
        }
    }
}
