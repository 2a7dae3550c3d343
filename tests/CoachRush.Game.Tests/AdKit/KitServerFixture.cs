using CoachRush.KitServer;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The real kit server with the game's own kit content, on a loopback port, for a test class.</summary>
public sealed class KitServerFixture : IAsyncLifetime
{
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "coachrush-kit-game-tests", Guid.NewGuid().ToString("N"));

    public KitServerHost Server { get; private set; } = null!;

    public string Base => Server.BaseUrl.ToString();

    public async Task InitializeAsync() =>
        Server = await KitServerHost.StartAsync(new KitServerOptions
        {
            DataFolder = DataFolder,
            Logger = new Serilog.LoggerConfiguration().CreateLogger(),
            LogRequests = false,
        });

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
