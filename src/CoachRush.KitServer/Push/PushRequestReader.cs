/*
 * Turns the JSON text of a notification post into a PushRequest, or into null with a reason in the
 * out parameter. Read parses the text, then checks contents, data, player ids and send time in
 * that order and stops at the first failure, so a post gets one reason at a time. The two helpers
 * work the other way round: they return null for success and the reason otherwise, handing the
 * value back through their out parameter.
 */
using System.Text.Json;

namespace CoachRush.KitServer.Push;

/// <summary>
/// Reads a device's request dictionary: "contents" (language to text, "en" required), optional "data"
/// (strings only), "include_player_ids" and "send_after". Returns null with the reason for anything else.
/// </summary>
public static class PushRequestReader
{
    /// <summary>
    /// Counted in UTF-16 units, as string.Length counts, so many emoji take two of the 240.
    /// </summary>
    public const int MaxBody = 240;
    public const int MaxDataEntries = 8;
    public const int MaxDataValue = 128;
    public const int MaxRecipients = 4;

    public static PushRequest? Read(string json, out string error)
    {
        error = "";
        JsonElement root;
        try
        {
            // The accepted shape is only two levels deep. Nesting beyond four levels throws
            // JsonException and so gets the same answer as broken text.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            // The document is disposed when this block ends; the clone keeps the elements readable
            // for the checks below.
            root = doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            error = "the request is not JSON";
            return null;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the request is not a dictionary";
            return null;
        }

        if (!root.TryGetProperty("contents", out var contents) || contents.ValueKind != JsonValueKind.Object
            || !contents.TryGetProperty("en", out var en) || en.ValueKind != JsonValueKind.String
            || en.GetString() is not { Length: > 0 and <= MaxBody } body)
        {
            error = "\"contents\" needs an English text of at most " + MaxBody + " characters";
            return null;
        }

        if (ReadData(root, out var data) is { } dataError)
        {
            error = dataError;
            return null;
        }

        if (ReadPlayers(root, out var players) is { } playersError)
        {
            error = playersError;
            return null;
        }

        // A zone is converted to UTC: "2026-12-20T03:47:51+02:00" becomes 01:47:51. A time already
        // past is accepted, and PushStore.Due then returns the message at once.
        if (!root.TryGetProperty("send_after", out var after) || after.ValueKind != JsonValueKind.String
            || !PushTime.TryParse(after.GetString(), out var due))
        {
            error = "\"send_after\" is not a readable date";
            return null;
        }

        return new PushRequest(body, data, players, due);
    }

    /// <summary>The optional "data": null when it is fine (or absent), else the reason.</summary>
    private static string? ReadData(JsonElement root, out Dictionary<string, string>? data)
    {
        data = null;
        if (!root.TryGetProperty("data", out var d))
        {
            return null;
        }

        if (d.ValueKind != JsonValueKind.Object)
        {
            return "\"data\" must be a dictionary of texts";
        }

        // An empty object gives an empty dictionary, not null, so PushStore.Add stores "{}" for
        // it.
        data = new Dictionary<string, string>(StringComparer.Ordinal);
        using var dItems = d.EnumerateObject();
        foreach (var p in dItems)
        {
            // The count is tested before adding, so a ninth entry is refused even when it repeats
            // a name; below the limit a repeated name overwrites the earlier value.
            if (p.Value.ValueKind != JsonValueKind.String || p.Name.Length is 0 or > 32
                || p.Value.GetString()!.Length > MaxDataValue || data.Count >= MaxDataEntries)
            {
                return "\"data\" holds at most " + MaxDataEntries + " short texts";
            }

            data[p.Name] = p.Value.GetString()!;
        }

        return null;
    }

    /// <summary>"include_player_ids", lower-cased: null when they are fine, else the reason.</summary>
    private static string? ReadPlayers(JsonElement root, out List<string> players)
    {
        players = new List<string>();
        if (!root.TryGetProperty("include_player_ids", out var ids) || ids.ValueKind != JsonValueKind.Array
            || ids.GetArrayLength() is 0 or > MaxRecipients)
        {
            return "\"include_player_ids\" must list 1 to " + MaxRecipients + " player ids";
        }

        using var idsItems = ids.EnumerateArray();
        foreach (var id in idsItems)
        {
            if (id.ValueKind != JsonValueKind.String || !Guid.TryParseExact(id.GetString(), "D", out _))
            {
                return "a player id is not a UUID";
            }

            // PushStore.Register writes ids in lower case and SQLite's = is case-sensitive by
            // default, so an upper-case id would otherwise match no device.
            players.Add(id.GetString()!.ToLowerInvariant());
        }

        return null;
    }
}
