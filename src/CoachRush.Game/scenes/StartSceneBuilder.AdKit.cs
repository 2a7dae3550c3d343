/*
 * Builds the ad kit's objects and two of its pages. StartSceneBuilder.Build calls BuildAdKit only
 * when no ad manager exists yet, passing the canvas that BuildRemoteKit made and marked to be kept
 * across loads. The manager goes on a root node with one child node for each adapter or service,
 * while the loading indicator and the reward pop-up go on that canvas. The pages receive their
 * widgets through fields set here.
 */
using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The ad kit's objects: the ad manager and its adapters, the payer, the services, and their own canvas.</summary>
public static partial class StartSceneBuilder
{
    public const string AdKitName = "AdManager";

    /// <summary>The ad manager and the adapters on their own object; their pages go on the kit's canvas.</summary>
    private static void BuildAdKit(Node canvas)
    {
        // Has no parent, so it stands apart from the start scene's canvas and can outlive it.
        var kit = new Node(AdKitName);
        var ads = kit.AddComponent<AdManager>();
        Child<AdController>(kit, "AdController");
        Child<Datamanager>(kit, "Datamanager");
        Child<AdmobManagerInt>(kit, "AdmobManagerInt");
        Child<AdmobvideoReward>(kit, "AdmobvideoReward");
        Child<VelaIntAds>(kit, "VelaIntAds");
        Child<VelaVideoAds>(kit, "VelaVideoAds");
        Child<CallbacksController>(kit, "CallbacksController");
        Child<ServerDataManager>(kit, "ServerDataManager");
        Child<WebViewController>(kit, "WebViewController");
        Child<NotificationController>(kit, "NotificationController");

        // The indicator comes back inactive, so the manager needs this reference to show it.
        ads.Loading = BuildLoadingIndicator(canvas);
        BuildCoinsAddedPopUp(canvas);
        // The adapters hang under this node, so keeping it keeps them. The canvas needs no call
        // here: BuildRemoteKit has already made it.
        kit.Runtime.Scenes.KeepAcrossLoads(kit);
    }

    /// <summary>
    /// Parents the node before adding the component, so T is never attached to a node outside the
    /// kit.
    /// </summary>
    private static T Child<T>(Node parent, string name)
        where T : Component, new()
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldPose: false);
        return node.AddComponent<T>();
    }

    /// <summary>A small spinning ring with its caption at the foot of the screen, over the splash.</summary>
    private static Node BuildLoadingIndicator(Node canvas)
    {
        var theme = UiFactory.Theme;
        // Anchor and pivot are the bottom centre, so the pill's lower edge sits 60 above the foot
        // of the canvas. That canvas has sort order 40 against the start canvas's 0, which puts
        // the pill over the splash.
        var pill = UiFactory.Panel(canvas, "Loading", theme.Panel, new Vector2(420, 96)).Anchor(new Vector2(0.5f, 0f), new Vector2(0, 60));
        pill.Outline = theme.PanelEdge;
        pill.OutlineWidth = 3;
        pill.RaycastTarget = false;
        var ring = UiFactory.Picture(pill.Node, "Spinner", SpriteNames.Ring, new Vector2(60, 60), new Vector2(-140, 0), theme.Gold);
        var spin = ring.Node.AddComponent<Rotate>();
        spin.zRotation = -1;
        spin.speed = 240;
        UiFactory.Text(pill.Node, "Caption", Texts.Get("start.loading"), 40, theme.TextLight, new Vector2(260, 60), new Vector2(40, 0));
        // Hidden only once its children are in place.
        pill.Node.SetActive(false);
        return pill.Node;
    }

    /// <summary>The reward pop-up: a gold-edged card that springs up from below, its close button growing in later.</summary>
    private static void BuildCoinsAddedPopUp(Node canvas)
    {
        var theme = UiFactory.Theme;
        // The overlay fills the canvas and carries the page; the card is a separate child, so it
        // can move while the overlay stays put.
        var root = UiFactory.Panel(canvas, "CoinsAddedPopUp", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<CoinsAddedPopUp>();
        var popUp = UiFactory.Panel(root.Node, "PopUp", theme.Panel, new Vector2(860, 620));
        popUp.Outline = theme.Gold;
        popUp.OutlineWidth = 5;
        var title = UiFactory.Text(popUp.Node, "Title", Texts.Get("start.coins_added"), 70, theme.Gold, new Vector2(780, 100), new Vector2(0, 230));
        title.Bold = true;
        // Created before the coin at the same centre, so the larger glow lies behind it.
        UiFactory.Picture(popUp.Node, "Glow", SpriteNames.Glow, new Vector2(360, 360), new Vector2(0, 70), theme.Gold.WithAlpha(0.5f));
        UiFactory.Picture(popUp.Node, "CoinIcon", SpriteNames.Coin, new Vector2(170, 170), new Vector2(0, 70));
        var desc = UiFactory.Text(popUp.Node, "Desc", Texts.Get("start.thank_you"), 46, theme.TextLight, new Vector2(780, 64), new Vector2(0, -60));
        desc.Bold = true;
        // Starts empty; the page gets this label as RewardDesc to fill in the amount.
        var amount = UiFactory.Text(popUp.Node, "RewardDesc", "", 42, theme.Gold, new Vector2(780, 60), new Vector2(0, -130));
        UiFactory.Button(popUp.Node, "WatchVideoBtn", Texts.Get("start.watch_again"), () => page.WatchVideoClick(), new Vector2(420, 104), new Vector2(0, -225), theme.Blue, SpriteNames.Video, 38);
        // Anchored to the card rather than the overlay, so it moves with the card, sticking out 30
        // past its top right corner.
        var close = UiFactory.IconButton(popUp.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 90, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        page.PopUp = popUp.Node;
        page.CloseBtn = close.Node;
        page.Desc = desc;
        page.RewardDesc = amount;
    }
}
