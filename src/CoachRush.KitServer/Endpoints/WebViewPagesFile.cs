using System.Text.Json;
using System.Text.Json.Nodes;

namespace CoachRush.KitServer.Endpoints;

/// <summary>The web-view pages file, read at each request so an edit shows at once.</summary>
internal sealed class WebViewPagesFile(string path)
{
    public string Path { get; } = path;

    public JsonObject? Read()
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path)) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
