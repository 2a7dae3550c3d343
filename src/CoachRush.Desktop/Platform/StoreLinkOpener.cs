using CoachRush.Engine.Platform;

namespace CoachRush.Desktop.Platform;

/// <summary>
/// A desktop has no store app: a store link ("market://details?id=…") opens the kit server's store page
/// of that game in the system browser instead. Every other link goes to the system opener as it is.
/// </summary>
public sealed class StoreLinkOpener : IUrlOpener
{
    private readonly IUrlOpener inner;
    private readonly string? storeBase;

    /// <param name="kitBase">The kit server's base address; without one, store links open nothing.</param>
    public StoreLinkOpener(IUrlOpener inner, string? kitBase)
    {
        this.inner = inner;
        storeBase = kitBase is null ? null : (kitBase.EndsWith('/') ? kitBase : kitBase + "/") + "store/";
    }

    public bool Open(string url)
    {
        if (!url.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            return inner.Open(url);
        }

        // A store link that names no proper game id opens nothing: there is no store app to hand it to.
        return StoreId(url) is { } id && storeBase is not null && inner.Open(storeBase + Uri.EscapeDataString(id) + ".html");
    }

    /// <summary>The game id of a store link the policy allows, or null.</summary>
    public static string? StoreId(string url)
    {
        if (!url.StartsWith("market://", StringComparison.Ordinal) || !UrlPolicy.IsAllowed(url))
        {
            return null;
        }

        var query = new Uri(url).Query;
        string id = Uri.UnescapeDataString(query["?id=".Length..].Split('&')[0]);
        return Kits.WebView.WebViewPageReader.IsAppId(id) ? id : null;
    }
}
