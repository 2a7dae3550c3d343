using System.Text.Json;
using System.Text.Json.Nodes;

namespace CoachRush.KitServer.Backend;

/// <summary>The game records the backend answers with, kept as a JSON array in <c>content/kit/backend/games.json</c>.</summary>
public sealed class GameRecordsFile(string path)
{
    private const long MaxBytes = 256 * 1024;

    public string Path { get; } = path;

    /// <summary>The records as written, so values such as a literal false stay as the maker typed them; null when the file is missing or not an array.</summary>
    public JsonArray? Read()
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length > MaxBytes)
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(File.ReadAllText(Path), documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonArray;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
