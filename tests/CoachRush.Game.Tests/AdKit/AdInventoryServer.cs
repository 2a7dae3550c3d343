using System.Net;
using CoachRush.KitServer.Ads;
using CoachRush.KitServer.Endpoints;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The kit server's ad inventory on a loopback port the system picks, for one test.</summary>
internal sealed class AdInventoryServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private AdInventoryServer(WebApplication app, AdInventory inventory, string baseUrl)
    {
        this.app = app;
        Inventory = inventory;
        BaseUrl = baseUrl;
    }

    public AdInventory Inventory { get; }

    public string BaseUrl { get; }

    public static AdInventoryServer Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var inventory = DefaultAdInventory.Create();
        builder.Services.AddSingleton(inventory);
        var app = builder.Build();
        AdInventoryEndpoints.Map(app);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new AdInventoryServer(app, inventory, address);
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
