using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>
/// Builds the start scene (build index 0): the splash, the welcome gift, and the ad kit, whose objects
/// outlive every scene load and are built once per run (the ad manager then leads on to the menu).
/// </summary>
public static partial class StartSceneBuilder
{
    public const string CanvasName = "StartCanvas";

    public static void Build(SceneBuildContext ctx)
    {
        var canvas = UiFactory.Canvas(CanvasName);
        var splash = MenuSceneBuilder.BuildLoadingPage(canvas.Node);
        splash.Node.Name = "Splash";
        splash.Open();
        BuildWelcomeGift(canvas.Node);
        if (!AdManager.instance.Exists())
        {
            BuildAdKit(BuildRemoteKit(ctx));
        }
        else
        {
            ctx.Runtime.Log.Warning("the start scene opened again: the ad kit of this run carries on");
        }
    }

    /// <summary>The first-launch gift pop-up, hidden until the ad manager opens it.</summary>
    private static void BuildWelcomeGift(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "WelcomeGiftPage", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<WelcomeGiftPage>();
        var popUp = UiFactory.Panel(root.Node, "PopUp", theme.Panel, new Vector2(900, 640));
        popUp.Outline = theme.Gold;
        popUp.OutlineWidth = 5;
        var title = UiFactory.Text(popUp.Node, "Title", Texts.Get("start.welcome_gift"), 76, theme.Gold, new Vector2(800, 110), new Vector2(0, 230));
        title.Bold = true;
        UiFactory.Picture(popUp.Node, "GiftIcon", SpriteNames.Gift, new Vector2(220, 220), new Vector2(0, 60));
        UiFactory.Text(popUp.Node, "Message", Texts.Get("start.a_full_tank_of_coins_to_start_your_caree"), 40, theme.TextLight, new Vector2(820, 60), new Vector2(0, -90));
        var claim = UiFactory.Button(popUp.Node, "ClaimBtn", Texts.Get("start.claim"), () => page.claimBtnClick(), new Vector2(380, 120), new Vector2(0, -220), theme.Green, SpriteNames.Coin);
        UiFactory.IconButton(popUp.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 90, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        page.PopUp = popUp.Node;
        page.ClaimBtn = claim;
    }
}
