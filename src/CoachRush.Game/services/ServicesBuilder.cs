/*
 * Assembles the services canvas and the objects behind it in code. BuildOverlay makes the canvas,
 * has one helper build each layer, and stores the web views, dialogs, tray and toasts on the
 * ServicesOverlay it returns; the rating and share pages are reached through their own static
 * instances instead. Children added later draw over earlier ones, so the order of the build calls
 * is the stacking order. ServiceKits.Install builds the overlay first, creates the clients that
 * draw on it, and calls BuildServiceObjects last.
 */
using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Builds what the platform services put on screen and the service objects themselves. Both are made
/// outside any scene, so they outlive every scene load, as the start scene's kit objects do.
/// </summary>
public static partial class ServicesBuilder
{
    public static ServicesOverlay BuildOverlay()
    {
        var canvas = UiFactory.Canvas(ServicesOverlay.CanvasName, ServicesOverlay.SortOrder);
        var overlay = canvas.Node.AddComponent<ServicesOverlay>();
        BuildRatePage(canvas.Node);
        BuildSharePage(canvas.Node);
        // Built this early because BuildWebView takes the strip as an argument. That leaves it
        // below the web view for now; the SetParent call further down moves it to the top.
        var toasts = BuildToasts(canvas.Node);
        overlay.WebViews = BuildWebView(canvas.Node, toasts);
        overlay.Dialogs = BuildDialogs(canvas.Node);
        overlay.Tray = BuildTray(canvas.Node);

        // Toasts last: they stay readable over every view and dialog.
        toasts.Node.SetParent(canvas.Node, keepWorldPose: false);
        overlay.Toasts = toasts;
        return overlay;
    }

    /// <summary>The push scheduler, the social network's starter and the web-view bridge, alive for the whole run.</summary>
    public static void BuildServiceObjects()
    {
        var services = new Node("Services");
        services.AddComponent<NotificationController>();
        services.AddComponent<FacebookController>();
        // Gets a node of its own under the agreed name: the web-view plug-in addresses its
        // messages by node name, and ServiceKits falls back to this same constant when no
        // controller is alive.
        new Node(WebViewController.NodeName).AddComponent<WebViewController>();
    }

    private static ToastStrip BuildToasts(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Group(canvas, "Toasts");
        // The strip sits on the root, which stays active; just the panel beneath it is switched
        // off, so the component keeps running while no toast shows.
        var strip = root.Node.AddComponent<ToastStrip>();
        var panel = UiFactory.Panel(root.Node, "Toast", theme.Night.WithAlpha(0.94f), new Vector2(1100, 96), null, 48)
            .Anchor(new Vector2(0.5f, 0f), new Vector2(0, 230));
        panel.Outline = theme.PanelEdge;
        // Takes no pointer hits, so a toast lying over a button does not swallow the click.
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.Node, "Text", "", 36, theme.TextLight, new Vector2(1060, 80));
        text.Bold = true;
        panel.Node.SetActive(false);
        strip.Panel = panel;
        strip.Text = text;
        return strip;
    }

    private static NotificationTray BuildTray(Node canvas)
    {
        var root = UiFactory.Group(canvas, "NotificationTray");
        var tray = root.Node.AddComponent<NotificationTray>();
        // The cards need a group to themselves because NotificationTray.Refresh destroys each
        // child of this node before drawing anew. Anything meant to last must go elsewhere under
        // the root. The group stays empty until Bind gives the tray its push client.
        tray.Cards = UiFactory.Group(root.Node, "Cards").Node;
        return tray;
    }

    private static WebViewOverlay BuildWebView(Node canvas, ToastStrip toasts)
    {
        var theme = UiFactory.Theme;
        // Everything in the view hangs from this node, dimmed background included, so switching it
        // on or off shows or hides the whole view at once.
        var holder = new Node("WebView");
        holder.SetParent(canvas, keepWorldPose: false);
        var view = holder.AddComponent<WebViewOverlay>();
        var dim = UiFactory.Panel(holder, "Dim", theme.Overlay, corner: 0);
        var panel = UiFactory.Panel(dim.Node, "Panel", theme.Panel, new Vector2(1420, 860));
        panel.Outline = theme.PanelEdge;
        panel.OutlineWidth = 4;
        var title = UiFactory.Text(panel.Node, "Title", Texts.Get("services.more_games"), 72, theme.Gold, new Vector2(1200, 100), new Vector2(0, 355));
        title.Bold = true;
        var message = UiFactory.Text(panel.Node, "Message", "", 38, theme.TextDim, new Vector2(1200, 56), new Vector2(0, 280));
        // Lies in the middle of the tile area, which spans -280 to 240 in height (520 high,
        // centred on -20). The message line above ends at 280 - 28 = 252, just clear of the tiles.
        var status = UiFactory.Text(panel.Node, "Status", "", 40, theme.TextLight, new Vector2(1200, 60), new Vector2(0, 0));
        var tiles = UiFactory.Group(panel.Node, "Tiles", new Vector2(1300, 520), new Vector2(0, -20));
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => view.CloseClick(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        var exit = UiFactory.Button(panel.Node, "ExitBtn", Texts.Get("services.exit_game"), () => view.ExitClick(), new Vector2(420, 120), new Vector2(0, -330), theme.Red, SpriteNames.Home);
        view.Root = holder;
        view.Title = title;
        view.Message = message;
        view.Status = status;
        view.Tiles = tiles.Node;
        // The view gets the exit button's node, not just its click, so it can show or hide the
        // button itself.
        view.ExitBtn = exit.Node;
        view.Toasts = toasts;
        holder.SetActive(false);
        return view;
    }

    private static SocialDialogs BuildDialogs(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Group(canvas, "SocialDialogs");
        // The component goes on the root, which stays active. The sign-in and share panels are
        // switched off one by one below, and SocialDialogs turns on the one it needs.
        var dialogs = root.Node.AddComponent<SocialDialogs>();

        var signIn = UiFactory.Panel(root.Node, "SignIn", theme.Overlay, corner: 0);
        var card = Card(signIn.Node, Texts.Get("services.sign_in"));
        // Starting text; ShowSignIn overwrites it with the profile name of the request.
        dialogs.SignInName = UiFactory.Text(card, "Profile", Texts.Get("services.continue_as_player"), 50, theme.TextLight, new Vector2(900, 70), new Vector2(0, 90));
        dialogs.SignInName.Bold = true;
        dialogs.SignInPermissions = UiFactory.Text(card, "Permissions", "", 32, theme.TextDim, new Vector2(940, 50), new Vector2(0, 10));
        UiFactory.Button(card, "ContinueBtn", Texts.Get("services.continue"), () => dialogs.ConfirmClick(), new Vector2(360, 110), new Vector2(200, -150), theme.Blue);
        UiFactory.Button(card, "CancelBtn", Texts.Get("services.cancel"), () => dialogs.CancelClick(), new Vector2(300, 110), new Vector2(-200, -150), theme.PanelLight);
        dialogs.SignIn = signIn.Node;
        signIn.Node.SetActive(false);

        var share = UiFactory.Panel(root.Node, "Share", theme.Overlay, corner: 0);
        var shareCard = Card(share.Node, Texts.Get("services.share_a_link"));
        var linkBox = UiFactory.Panel(shareCard, "LinkBox", theme.Night, new Vector2(900, 80), new Vector2(0, 110), 16);
        linkBox.RaycastTarget = false;
        dialogs.ShareLink = UiFactory.Text(linkBox.Node, "Link", "", 30, theme.Gold, new Vector2(870, 60));
        dialogs.ShareDescription = UiFactory.Text(shareCard, "Description", "", 36, theme.TextLight, new Vector2(900, 56), new Vector2(0, 25));
        dialogs.SharePostedAs = UiFactory.Text(shareCard, "PostedAs", "", 30, theme.TextDim, new Vector2(900, 46), new Vector2(0, -40));
        // Uses the same confirm and cancel handlers as the sign-in dialog. SocialDialogs holds a
        // single pending answer, so a click need not say which dialog it came from.
        UiFactory.Button(shareCard, "PostBtn", Texts.Get("services.post"), () => dialogs.ConfirmClick(), new Vector2(320, 110), new Vector2(200, -150), theme.Blue, SpriteNames.Share);
        UiFactory.Button(shareCard, "CancelBtn", Texts.Get("services.cancel"), () => dialogs.CancelClick(), new Vector2(300, 110), new Vector2(-200, -150), theme.PanelLight);
        dialogs.Share = share.Node;
        share.Node.SetActive(false);
        return dialogs;
    }

    /// <summary>A dialog card in the social network's own blue.</summary>
    private static Node Card(Node parent, string title)
    {
        var theme = UiFactory.Theme;
        var card = UiFactory.Panel(parent, "Panel", theme.Panel, new Vector2(1040, 480));
        card.Outline = theme.Blue;
        card.OutlineWidth = 5;
        // Covers the top of the card from side to side: both are 1040 wide, and the band's upper
        // edge, 190 + 50 = 240, is half the card's height of 480. Resizing the card means moving
        // the band too.
        var band = UiFactory.Panel(card.Node, "Band", theme.BlueDark, new Vector2(1040, 100), new Vector2(0, 190), 24);
        band.RaycastTarget = false;
        var caption = UiFactory.Text(band.Node, "Title", title, 52, theme.TextLight, new Vector2(900, 80));
        caption.Bold = true;
        return card.Node;
    }
}
