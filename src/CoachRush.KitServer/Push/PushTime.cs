using System.Globalization;

namespace CoachRush.KitServer.Push;

/// <summary>
/// Due times as devices write them: the invariant long form ("Sunday, 20 December 2026 03:47:51", UTC)
/// or ISO 8601 with a zone. Anything else is unreadable, and the post is refused.
/// </summary>
public static class PushTime
{
    public const string InvariantFullPattern = "dddd, dd MMMM yyyy HH:mm:ss";

    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64)
        {
            return false;
        }

        if (DateTime.TryParseExact(text.Trim(), InvariantFullPattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
        {
            return true;
        }

        if (DateTimeOffset.TryParseExact(text.Trim(), ["O", "yyyy-MM-ddTHH:mm:ssK", "yyyy-MM-ddTHH:mm:ss.FFFFFFFK"], CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var offset) && HasZone(text))
        {
            utc = offset.UtcDateTime;
            return true;
        }

        return false;
    }

    /// <summary>Stored and compared as sortable UTC text.</summary>
    public static string Store(DateTime utc) => utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private static bool HasZone(string text) => text.EndsWith('Z') || text.LastIndexOfAny(['+', '-']) > 10;
}
