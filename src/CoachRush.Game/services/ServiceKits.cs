using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Kits.Push;
using CoachRush.Kits.Social;
using CoachRush.Kits.WebView;

namespace CoachRush.Game;

/// <summary>
/// The platform services of one run of the game: the push client, the social network and the web-view
/// plug-in (registered on the native bridge), with the screens they draw on. Made when the game is
/// installed on a runtime and kept for the whole run, as a phone keeps its SDKs.
/// </summary>
public static class ServiceKits
{
    /// <summary>The social network's id for this game.</summary>
    public const string SocialAppId = "coachrush-desktop";

    public static PushClient? Push;

    public static SocialClient? Social;

    public static WebViewPlugin? WebView;

    public static ServicesOverlay? Overlay;

    /// <summary>Creates the clients, the overlay canvas and the service objects that outlive scene loads.</summary>
    public static void Install(GameRuntime runtime, string? serverUrl)
    {
        var overlay = ServicesOverlay.Build();
        Overlay = overlay;
        // Messages go to the controller in charge, wherever the scene put it.
        WebView = new WebViewPlugin(runtime, overlay.WebViews!,
            () => WebViewController.instance.Alive()?.Node.Name ?? WebViewController.NodeName, serverUrl);
        runtime.Bridge.Register(WebViewPlugin.ClassName, WebView);
        Push = new PushClient(runtime, serverUrl);
        Social = new SocialClient(runtime, serverUrl, SocialAppId, overlay.Dialogs!)
        {
            ProfileName = () => runtime.Store.GetString(PrefKeys.PlayerName, "Player") is { Length: > 0 } name && name != "PlayerName" ? name : "Player",
        };
        overlay.Tray!.Bind(Push);
        ServicesBuilder.BuildServiceObjects();
    }
}
