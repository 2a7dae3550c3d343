using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace CoachRush.KitServer.Endpoints;

/// <summary>
/// The pages the game's web views show: the more-games page lists the maker's other games, the exit
/// page a few of them with a goodbye line. Both come from <c>webview/pages.json</c> of the kit content.
/// </summary>
internal static class WebViewEndpoints
{
    public static void AddServices(IServiceCollection services, KitServerOptions options) =>
        services.AddSingleton(new WebViewPagesFile(Path.Combine(options.ContentFolder, "webview", "pages.json")));

    public static void Map(WebApplication app)
    {
        app.MapGet("/webview/moregames", (WebViewPagesFile pages) => Page(pages, "moregames"));
        app.MapGet("/webview/exit", (WebViewPagesFile pages) => Page(pages, "exit"));
    }

    private static IResult Page(WebViewPagesFile pages, string name) =>
        pages.Read()?[name] is JsonObject page
            ? Results.Text(page.ToJsonString(), "application/json; charset=utf-8")
            : Form.Error(404, "no " + name + " page");
}
