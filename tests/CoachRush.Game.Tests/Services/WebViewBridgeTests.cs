/*
 * Drives the web-view controller by back key, overlay clicks, bridge messages and direct calls,
 * then checks that its flags, the plugin's shown view and the overlay's nodes agree. Each test
 * begins with Menu(), which launches the game and sets the two page links.
 * WebViewController.instance and ServiceKits are static and belong to the latest launch, so they
 * are read only after it.
 */
using CoachRush.Kits.WebView;

namespace CoachRush.Game.Tests.Services;

public sealed class WebViewBridgeTests
{
    private const string Overlay = "ServicesCanvas/WebView";

    /// <summary>
    /// Both links are set after the launch and before a view is opened.
    /// </summary>
    private static (ServicesHarness Game, WebViewController Web) Menu()
    {
        var game = ServicesHarness.Launch();
        game.Ads!.ExitLink = "https://example.org/exit";
        game.Ads.MgLink = "https://example.org/moregames";
        return (game, WebViewController.instance!);
    }

    private static void PressBack(ServicesHarness game)
    {
        // The key press takes effect in the frame that follows, so a check made before that frame
        // would see the old state.
        game.Host.PressKey(Engine.Input.Key.Escape);
        game.Host.RunFrame();
    }

    [Fact]
    public void TheBackKeyOpensTheExitViewThenHidesItAndAClosedViewLetsItOpenAgain()
    {
        var (game, web) = Menu();
        var plugin = ServiceKits.WebView!;

        PressBack(game);
        Assert.True(web.showExitView);
        Assert.Equal("exit", plugin.ShownView);
        Assert.True(game.IsShown(Overlay + "/Dim/Panel/ExitBtn"));

        PressBack(game);
        Assert.False(web.showExitView);
        Assert.Null(plugin.ShownView);
        Assert.False(game.IsShown(Overlay));
        // The exit pop-up keeps a flag of its own, which must drop together with the controller's.
        Assert.False(ExitPopUp.instance!.isNativeExtiOpened);

        // The view's own close button tells the game, so the next back key opens the exit view again.
        PressBack(game);
        game.Click(Overlay + "/Dim/Panel/CloseBtn");
        Assert.False(web.showExitView);
        Assert.False(game.IsShown(Overlay));
        PressBack(game);
        Assert.True(web.showExitView);
    }

    [Fact]
    public void TheBackKeyHidesAnOpenMoreGamesViewAndLeavesTheExitFlagAlone()
    {
        var (game, web) = Menu();
        web.ShowMoreGames();
        game.Host.RunFrame();
        Assert.True(web.showWebView);
        Assert.Equal("moregames", ServiceKits.WebView!.ShownView);
        // Both views share one panel, so the exit button must stay hidden while the more-games
        // page is up.
        Assert.False(game.IsShown(Overlay + "/Dim/Panel/ExitBtn"));

        // One press only closes the open view; it must not bring up the exit view in its place.
        PressBack(game);

        Assert.False(web.showWebView);
        Assert.False(web.showExitView);
        Assert.Null(ServiceKits.WebView.ShownView);
    }

    [Fact]
    public void TheViewsMessagesReachTheControllerInChargeWhereverItSits()
    {
        var (game, _) = Menu();
        // A second controller on a different node takes over from the one the launch made. The
        // close button's message must reach it there, or its showExitView would stay true.
        var kitNode = new Engine.Core.Node("AdKitObjects");
        var web = kitNode.AddComponent<WebViewController>();
        game.Host.RunFrame();

        web.BackPressedAction();
        game.Host.RunFrame();
        Assert.True(web.showExitView);
        game.Click(Overlay + "/Dim/Panel/CloseBtn");

        Assert.False(web.showExitView);
    }

    [Fact]
    public void VelaHideClearsBothFlags()
    {
        var (_, web) = Menu();
        web.showWebView = true;
        web.showExitView = true;

        web.velahideWebView("");

        Assert.False(web.showWebView);
        Assert.False(web.showExitView);
    }

    [Fact]
    public void OpenLinkOpensTheGamesStorePageAndExitAppQuits()
    {
        var (game, web) = Menu();

        Assert.True(game.Runtime.Bridge.SendMessage(WebViewController.NodeName, "OpenLink", "com.coachrush.tramdash"));
        Assert.Equal(["market://details?id=com.coachrush.tramdash"], game.Urls.Opened);

        web.ExitApp("exit");
        Assert.True(game.Runtime.App.QuitRequested);
    }

    [Fact]
    public void ShareCallsCopyToTheClipboardAndToastIt()
    {
        var (game, _) = Menu();
        var bridge = game.Runtime.Bridge;
        var toasts = ServiceKits.Overlay!.Toasts!;

        bridge.CallStatic(WebViewPlugin.ClassName, "FBShare", "https://coachrush.example/play");
        Assert.Equal("https://coachrush.example/play", game.Runtime.Clipboard.GetText());
        Assert.Equal("Link copied to the clipboard: https://coachrush.example/play", toasts.Current);

        // No link is passed here, so the store page built from the app's own identifier is what
        // gets copied.
        bridge.CallStatic(WebViewPlugin.ClassName, "shareIt", (int)RewardDescType.Sharing);
        Assert.Equal(KitSettings.Current.StorePage(game.Runtime.App.Identifier), game.Runtime.Clipboard.GetText());
        // No frame has run since the first share, so its toast is still current and only the
        // second one waits.
        Assert.Single(toasts.Waiting);

        // An empty link is a failed share: nothing copied, and the caller hears the failure.
        Assert.Throws<InvalidOperationException>(() => bridge.CallStatic(WebViewPlugin.ClassName, "FBShare", ""));
        // An unknown method name and a known one given arguments that do not fit raise different
        // exceptions, so a caller can tell them apart.
        Assert.Throws<MissingMethodException>(() => bridge.CallStatic(WebViewPlugin.ClassName, "openCamera"));
        Assert.Throws<ArgumentException>(() => bridge.CallStatic(WebViewPlugin.ClassName, "showExitView", "https://example.org/exit"));
    }

    [Fact]
    public void ToastsShowOneAtATimeInOrderForAFewSecondsEvenWhileTheGameIsPaused()
    {
        var (game, web) = Menu();
        var toasts = ServiceKits.Overlay!.Toasts!;
        // Time scale zero stops scaled game time, so the toasts must count their seconds on
        // unscaled time.
        game.Runtime.Clock.TimeScale = 0f;

        web.ShowToastMsg("first");
        web.ShowToastMsg("second");
        game.Host.RunFrame();
        Assert.Equal("first", toasts.Current);
        Assert.True(game.IsShown("ServicesCanvas/Toasts/Toast"));

        // The second toast's time starts when the first one goes, so each needs a full
        // ShowSeconds; the extra 0.1 s steps past the boundary.
        game.Host.RunSeconds(ToastStrip.ShowSeconds + 0.1f);
        Assert.Equal("second", toasts.Current);
        game.Host.RunSeconds(ToastStrip.ShowSeconds + 0.1f);
        Assert.Null(toasts.Current);
        Assert.False(game.IsShown("ServicesCanvas/Toasts/Toast"));
    }
}
