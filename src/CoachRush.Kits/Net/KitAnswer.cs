using System.Text.Json;
using CoachRush.Engine.Platform;

namespace CoachRush.Kits.Net;

/// <summary>Reads a kit server's JSON answer; anything malformed reads as no answer.</summary>
public static class KitAnswer
{
    /// <summary>Largest answer a package reads; the server's own answers are far below it.</summary>
    public const int MaxBytes = 256 * 1024;

    public static JsonElement? Parse(WebRequest request)
    {
        if (!request.Succeeded || request.Text.Length == 0 || request.Text.Length > MaxBytes)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(request.Text, new JsonDocumentOptions { MaxDepth = 16 });
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string? Text(this JsonElement e, string name, int maxLength = 512) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.Length <= maxLength ? s : null;

    public static bool? Flag(this JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    public static long? Number(this JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n) ? n : null;

    /// <summary>Why a call failed, for the log: the server's own message when it gave one.</summary>
    public static string ErrorOf(WebRequest request)
    {
        if (Parse(request) is { } answer && (answer.Text("error") ?? answer.Text("message")) is { } message)
        {
            return message;
        }

        return request.Error ?? $"status {request.StatusCode}";
    }
}
