using CoachRush.Engine.Core;
using CoachRush.Kits.WebView;

namespace CoachRush.Game;

/// <summary>
/// The game's side of the web-view plug-in: opens its more-games and exit views and toasts, hands it the
/// back key, and hears its messages back (a game chosen, exit, the view closed).
/// </summary>
public partial class WebViewController
{
    /// <summary>The node the plug-in sends its messages to.</summary>
    public const string NodeName = "WebViewController";

    public bool showWebView;

    public bool showExitView;

    /// <summary>Back keys the menu handed over in this run.</summary>
    public int BackPresses { get; private set; }

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => SetToastObj();

    public void SetToastObj() => Call("SetToastObj");

    /// <summary>Hands the plug-in both links ahead of use, so the views open without a wait.</summary>
    public void LoadDummyUrls()
    {
        var ads = AdManager.instance.Alive();
        Call("LoadDummyExitView", ads?.ExitLink ?? "");
        Call("LoadDummyMoreGamesView", ads?.MgLink ?? "");
    }

    public void ShowToastMsg(string msg) => Call("ShowToastMessage", msg);

    public void ShowMoreGames()
    {
        showWebView = true;
        Call("showMoreGamesView", AdManager.instance.Alive()?.MgLink ?? "", Runtime.App.Identifier);
    }

    /// <summary>The back key: closes an open view first, and only otherwise opens the exit view.</summary>
    public void BackPressedAction()
    {
        BackPresses++;
        if (showWebView)
        {
            Call("hideWebView");
            showWebView = false;
        }
        else if (showExitView)
        {
            Call("hideWebView");
            showExitView = false;
        }
        else
        {
            Call("showExitView", AdManager.instance.Alive()?.ExitLink ?? "", Runtime.App.Identifier);
            showExitView = true;
        }
    }

    /// <summary>Message from the plug-in: a game was chosen in a view; its store page opens.</summary>
    public void OpenLink(string appId) => Runtime.Urls.Open("market://details?id=" + appId);

    /// <summary>Message from the plug-in: the player left from the exit view.</summary>
    public void ExitApp(string any) => Runtime.App.Quit();

    /// <summary>Message from the plug-in: it closed its view itself.</summary>
    public void velahideWebView(string any)
    {
        showWebView = false;
        showExitView = false;
    }

    // A failing call ends the operation that made it, as the phone's bridge does; the flags stay as they were.
    private void Call(string method, params object?[] args) => Runtime.Bridge.CallStatic(WebViewPlugin.ClassName, method, args);
}
