using System.Globalization;
using System.Text.Json;
using CoachRush.Engine.Render;

namespace CoachRush.Kits.Ads;

/// <summary>One ad as the inventory hands it out: a sibling game's card, its store page and, for a video, its length.</summary>
public sealed record AdCreative(
    string Id,
    AdFormat Format,
    string Title,
    string Tagline,
    string StoreId,
    Rgba Top,
    Rgba Bottom,
    Rgba Accent,
    float Seconds)
{
    /// <summary>Longest video the screen plays; an inventory asking for more is cut down to it.</summary>
    public const float MaxSeconds = 30f;

    /// <summary>Shortest video; a zero or negative length would pay at once.</summary>
    public const float MinSeconds = 1f;

    private const int MaxText = 120;

    /// <summary>The store page a click on the creative opens.</summary>
    public string StoreUrl => "market://details?id=" + StoreId;

    /// <summary>
    /// Reads the inventory's answer. The answer is outside input: anything missing or malformed gives
    /// null (no fill) rather than an exception, texts are cut to a length the screen can show, the store
    /// id must look like a package name and a video's length is kept within bounds.
    /// </summary>
    public static AdCreative? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            string? id = Text(root, "id");
            string? format = Text(root, "format");
            string? title = Text(root, "title");
            string? store = Text(root, "storeId");
            if (id is null || title is null || store is null || !IsPackageName(store))
            {
                return null;
            }

            var kind = string.Equals(format, "rewarded", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded : AdFormat.Interstitial;
            float seconds = root.TryGetProperty("seconds", out var s) && s.ValueKind == JsonValueKind.Number ? s.GetSingle() : 5f;
            if (!float.IsFinite(seconds))
            {
                seconds = 5f;
            }

            return new AdCreative(
                Cut(id),
                kind,
                Cut(title),
                Cut(Text(root, "tagline") ?? ""),
                store,
                Colour(root, "top", new Rgba(0.15f, 0.35f, 0.75f)),
                Colour(root, "bottom", new Rgba(0.05f, 0.1f, 0.3f)),
                Colour(root, "accent", new Rgba(1f, 0.75f, 0.1f)),
                Math.Clamp(seconds, MinSeconds, MaxSeconds));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string Cut(string text) => text.Length <= MaxText ? text : text[..MaxText];

    private static Rgba Colour(JsonElement root, string name, Rgba fallback)
    {
        var hex = Text(root, name);
        if (hex is null || hex.Length != 7 || hex[0] != '#' || !int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return fallback;
        }

        return Rgba.Hex(hex);
    }

    /// <summary>Letters, digits, underscores and dots, as a store's package names are; nothing that could steer the link.</summary>
    public static bool IsPackageName(string id)
    {
        if (id.Length is 0 or > 100 || id[0] == '.' || id[^1] == '.')
        {
            return false;
        }

        foreach (char c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '.'))
            {
                return false;
            }
        }

        return true;
    }
}
