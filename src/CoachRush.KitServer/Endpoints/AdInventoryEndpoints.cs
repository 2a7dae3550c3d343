using System.Globalization;
using CoachRush.KitServer.Ads;

namespace CoachRush.KitServer.Endpoints;

/// <summary>
/// The ad inventory's endpoints: a fill for a unit (a creative, or 204 for no fill), the placements of a
/// secondary-network app, the fill rate per network, which demos and tests turn down to see the
/// fallback, and how many requests were filled and refused.
/// </summary>
public static class AdInventoryEndpoints
{
    /// <summary>One inventory for the server's whole run, unless the host brought its own.</summary>
    public static void AddServices(IServiceCollection services, KitServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        services.AddSingleton(_ => DefaultAdInventory.Create());
    }

    public static void Map(IEndpointRouteBuilder app) => Map(app, app.ServiceProvider.GetRequiredService<AdInventory>());

    public static void Map(IEndpointRouteBuilder app, AdInventory inventory)
    {
        var ads = app.MapGroup("/ads");
        ads.MapGet("/fill", (string? network, string? unit, string? format, string? test) =>
        {
            if (network is null || unit is null || !AdInventory.IsNetwork(network) || format is not ("interstitial" or "rewarded"))
            {
                return Results.BadRequest();
            }

            var creative = inventory.Fill(network, unit, format);
            if (creative is null)
            {
                return Results.NoContent();
            }

            return Results.Json(new
            {
                id = creative.Id,
                format = creative.Format,
                title = test == "1" ? "Test Ad: " + creative.Title : creative.Title,
                tagline = creative.Tagline,
                storeId = creative.StoreId,
                top = creative.Top,
                bottom = creative.Bottom,
                accent = creative.Accent,
                seconds = creative.Seconds,
            });
        });
        ads.MapGet("/secondary/apps/{appId}", (string appId) =>
            Results.Json(new { placements = inventory.Placements(appId).Select(p => new { id = p.Id, format = p.Format }) }));
        ads.MapGet("/stats", () => Results.Json(new { served = inventory.Served, refused = inventory.Refused }));
        ads.MapGet("/fill-rate/{network}", (string network) =>
            AdInventory.IsNetwork(network) ? Results.Json(new { network, rate = inventory.FillRate(network) }) : Results.NotFound());
        ads.MapPost("/fill-rate/{network}", async (string network, HttpRequest request) =>
        {
            if (!AdInventory.IsNetwork(network) || !request.HasFormContentType)
            {
                return Results.BadRequest();
            }

            var form = await request.ReadFormAsync();
            string? text = form["rate"];
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) || !double.IsFinite(rate) || rate < 0 || rate > 1)
            {
                return Results.BadRequest();
            }

            inventory.SetFillRate(network, rate);
            return Results.NoContent();
        });
    }
}
