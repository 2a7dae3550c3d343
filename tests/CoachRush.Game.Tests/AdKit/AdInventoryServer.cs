using System.Globalization;
using System.Text.Json;
using CoachRush.KitServer;
using Serilog;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The real kit server on a loopback port the system picks, for one test, with its ad inventory's controls.</summary>
internal sealed class AdInventoryServer : IAsyncDisposable
{
    private readonly KitServerHost host;
    private readonly HttpClient http;
    private readonly string dataFolder;

    private AdInventoryServer(KitServerHost host, string dataFolder)
    {
        this.host = host;
        this.dataFolder = dataFolder;
        http = new HttpClient { BaseAddress = host.BaseUrl, Timeout = TimeSpan.FromSeconds(10) };
    }

    public string BaseUrl => host.BaseUrl.ToString();

    public static AdInventoryServer Start()
    {
        string data = Path.Combine(Path.GetTempPath(), "coachrush-ad-tests", Guid.NewGuid().ToString("N"));
        var host = KitServerHost.StartAsync(new KitServerOptions
        {
            DataFolder = data,
            Logger = new LoggerConfiguration().CreateLogger(),
            LogRequests = false,
        }).GetAwaiter().GetResult();
        return new AdInventoryServer(host, data);
    }

    /// <summary>Sets a network's fill rate through the server's own endpoint.</summary>
    public void SetFillRate(string network, double rate)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["rate"] = rate.ToString(CultureInfo.InvariantCulture) });
        using var answer = http.PostAsync("ads/fill-rate/" + network, form).GetAwaiter().GetResult();
        answer.EnsureSuccessStatusCode();
    }

    /// <summary>Requests the inventory has answered, filled or not.</summary>
    public int Requests
    {
        get
        {
            using var doc = JsonDocument.Parse(http.GetStringAsync("ads/stats").GetAwaiter().GetResult());
            return doc.RootElement.GetProperty("served").GetInt32() + doc.RootElement.GetProperty("refused").GetInt32();
        }
    }

    public HttpClient Http => http;

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await host.DisposeAsync();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open; the temp folder is cleaned by the system.
        }
    }
}
