using CoachRush.Engine;
using CoachRush.Engine.Platform;
using CoachRush.Kits.Net;

namespace CoachRush.Kits.WebView;

/// <summary>
/// The desktop's web-view plug-in: toasts, a more-games view and an exit view (drawn as in-game overlays
/// by <see cref="IWebViewScreens"/>), preloading of both pages, and the two share calls, which copy to
/// the clipboard since a desktop has no share sheet. The player's choices in a view go back to the game
/// as messages to the receiver node, as the phone's plug-in sends them.
/// </summary>
public sealed class WebViewPlugin : INativePlugin
{
    public const string ClassName = "com.zembo.webviewhandler.WebViewActivity";

    private readonly GameRuntime runtime;
    private readonly IWebViewScreens screens;
    private readonly PendingCalls calls;
    private readonly Dictionary<string, WebViewPage> pages = new(StringComparer.Ordinal);
    private string? shownLink;

    /// <param name="receiverNode">Names the node whose component hears "OpenLink", "ExitApp" and "velahideWebView", asked at each message.</param>
    /// <param name="serverUrl">The kit server's base address, for the store page that a shared game links to; may be null.</param>
    public WebViewPlugin(GameRuntime runtime, IWebViewScreens screens, Func<string> receiverNode, string? serverUrl)
    {
        this.runtime = runtime;
        this.screens = screens;
        calls = new PendingCalls(runtime);
        this.receiverNode = receiverNode;
        ServerUrl = serverUrl is null ? null : serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/";
        screens.Bind(this);
    }

    private readonly Func<string> receiverNode;

    /// <summary>The node the plug-in's messages go to now.</summary>
    public string ReceiverNode => receiverNode();

    public string? ServerUrl { get; }

    /// <summary>The game has told the plug-in where its toasts and messages go.</summary>
    public bool ToastReceiverSet { get; private set; }

    /// <summary>Which view is showing: "moregames", "exit" or null.</summary>
    public string? ShownView { get; private set; }

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "SetToastObj":
                ToastReceiverSet = true;
                return null;
            case "LoadDummyExitView":
            case "LoadDummyMoreGamesView":
                Preload(Text(method, args, 0, 1));
                return null;
            case "ShowToastMessage":
                screens.ShowToast(Text(method, args, 0, 1));
                return null;
            case "showMoreGamesView":
                Show("moregames", Text(method, args, 0, 2), Text(method, args, 1, 2));
                return null;
            case "showExitView":
                Show("exit", Text(method, args, 0, 2), Text(method, args, 1, 2));
                return null;
            case "hideWebView":
                HideView();
                return null;
            case "FBShare":
                Copy(Text(method, args, 0, 1), "Link copied to the clipboard");
                return null;
            case "shareIt":
                Arguments(method, args, 1);
                Copy(GameLink(), "Game link copied to the clipboard");
                return null;
            default:
                throw new MissingMethodException(ClassName, method);
        }
    }

    /// <summary>A game tile of the more-games or exit view was pressed.</summary>
    public void TileClicked(string appId)
    {
        if (WebViewPageReader.IsAppId(appId))
        {
            runtime.Bridge.SendMessage(ReceiverNode, "OpenLink", appId);
        }
    }

    /// <summary>The exit view's exit button.</summary>
    public void ExitClicked() => runtime.Bridge.SendMessage(ReceiverNode, "ExitApp", "exit");

    /// <summary>A view's own close button: the view goes and the game hears it.</summary>
    public void CloseClicked()
    {
        HideView();
        runtime.Bridge.SendMessage(ReceiverNode, "velahideWebView", "closed");
    }

    private void Show(string view, string link, string appId)
    {
        ShownView = view;
        shownLink = link;
        runtime.Log.Debug("web view {View} for {Link} ({AppId})", view, link, appId);
        var page = pages.TryGetValue(link, out var known) && known.State == WebViewPageState.Ready ? known : Fetch(link);
        Present(view, page);
    }

    private void HideView()
    {
        ShownView = null;
        shownLink = null;
        screens.Hide();
    }

    private void Present(string view, WebViewPage page)
    {
        if (view == "exit")
        {
            screens.ShowExit(page);
        }
        else
        {
            screens.ShowMoreGames(page);
        }
    }

    private void Preload(string link)
    {
        if (!pages.TryGetValue(link, out var known) || known.State == WebViewPageState.Failed)
        {
            Fetch(link);
        }
    }

    private WebViewPage Fetch(string link)
    {
        if (!UrlPolicy.IsAllowed(link) || !link.StartsWith("http", StringComparison.Ordinal))
        {
            var failed = WebViewPage.Failed(link, "this page cannot be shown");
            pages[link] = failed;
            return failed;
        }

        if (pages.TryGetValue(link, out var inFlight) && inFlight.State == WebViewPageState.Loading)
        {
            return inFlight;
        }

        var loading = WebViewPage.Loading(link);
        pages[link] = loading;
        calls.Add(runtime.Web.Get(DataOf(link)), request =>
        {
            var page = WebViewPageReader.Read(link, request);
            if (page.State == WebViewPageState.Failed)
            {
                runtime.Log.Warning("web view page {Link} failed: {Reason}", link, page.Error);
            }

            pages[link] = page;
            if (ShownView is { } view && shownLink == link)
            {
                Present(view, page);
            }
        });
        return loading;
    }

    /// <summary>
    /// The desktop draws a page from its data, not its markup: a page "x.html" has its games in "x.json"
    /// beside it. Other links are asked for as they are.
    /// </summary>
    public static string DataOf(string link)
    {
        var uri = new Uri(link);
        string path = uri.AbsolutePath;
        if (!path.EndsWith(".html", StringComparison.OrdinalIgnoreCase))
        {
            return link;
        }

        var twin = new UriBuilder(uri) { Path = path[..^".html".Length] + ".json" };
        return twin.Uri.ToString();
    }

    private void Copy(string text, string toast)
    {
        if (text.Length == 0)
        {
            throw new InvalidOperationException("there is nothing to share");
        }

        runtime.Clipboard.SetText(text);
        screens.ShowToast(toast + ": " + text);
    }

    /// <summary>The game's own page: the kit server's store page when there is one, else its store link.</summary>
    private string GameLink()
    {
        string id = runtime.App.Identifier;
        return ServerUrl is null ? "market://details?id=" + id : ServerUrl + "store/" + Uri.EscapeDataString(id) + ".html";
    }

    private static void Arguments(string method, object?[] args, int count)
    {
        if (args.Length != count)
        {
            throw new ArgumentException($"{ClassName}.{method} takes {count} argument(s), not {args.Length}");
        }
    }

    private static string Text(string method, object?[] args, int index, int count)
    {
        Arguments(method, args, count);
        return args[index] as string ?? throw new ArgumentException($"{ClassName}.{method}: argument {index + 1} must be a text");
    }
}
