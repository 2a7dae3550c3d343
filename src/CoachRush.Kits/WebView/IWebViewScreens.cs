namespace CoachRush.Kits.WebView;

/// <summary>
/// Where the web-view plug-in draws: the game supplies screens in its own look. A page may be shown again
/// when it has finished loading. The screens report the player's choices to the plug-in they are bound to.
/// </summary>
public interface IWebViewScreens
{
    void Bind(WebViewPlugin plugin);

    void ShowToast(string text);

    void ShowMoreGames(WebViewPage page);

    void ShowExit(WebViewPage page);

    void Hide();
}
