using CoachRush.KitServer;

namespace CoachRush.Game.Tests.Services;

/// <summary>The real kit server on a loopback port, with a fresh data folder, shared by a class of tests.</summary>
public sealed class KitServerForGame : IAsyncLifetime
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "coachrush-game-kit", Guid.NewGuid().ToString("N"));

    public KitServerHost Server { get; private set; } = null!;

    public string Url => Server.BaseUrl.ToString();

    public async Task InitializeAsync() =>
        Server = await KitServerHost.StartAsync(new KitServerOptions
        {
            DataFolder = dataFolder,
            Logger = Serilog.Core.Logger.None,
            LogRequests = false,
        });

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // The connection pool may still hold a database file; the system cleans its temp folder.
        }
    }
}
