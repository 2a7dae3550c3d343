namespace CoachRush.Kits.WebView;

/// <summary>A page the plug-in shows: loading, ready with its games, or failed with a reason.</summary>
public sealed record WebViewPage(string Link, WebViewPageState State, string Title, string Message, IReadOnlyList<WebViewGame> Games, string Error)
{
    public static WebViewPage Loading(string link) => new(link, WebViewPageState.Loading, "", "", Array.Empty<WebViewGame>(), "");

    public static WebViewPage Failed(string link, string error) => new(link, WebViewPageState.Failed, "", "", Array.Empty<WebViewGame>(), error);
}
