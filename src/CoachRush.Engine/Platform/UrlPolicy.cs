namespace CoachRush.Engine.Platform;

/// <summary>Which links the game hands to the system: web pages and store pages, nothing else.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048 || url.Any(char.IsControl))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "https" => !string.IsNullOrEmpty(uri.Host),
            "market" => uri.Host == "details" && uri.Query.StartsWith("?id=", StringComparison.Ordinal) && uri.Query.Length > "?id=".Length,
            _ => false,
        };
    }
}
