/*
 * Builds the three pop-ups that BuildInGame lays over the sample race. Each builder stretches an
 * overlay panel across the canvas, puts the page component on it, and asks PopUpPanel for the
 * titled card that holds the texts and buttons. The page must exist before the buttons, because
 * their click handlers are methods of that instance. References such as PopUp and CoinsTxt are
 * then set on the page, which gets its widgets that way.
 */
using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The sample race's complete, fail and crash pop-ups.</summary>
public static partial class SampleScenes
{
    private static void BuildCompletePopUp(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "LevelCompleteSample", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<LevelCompleteSample>();
        var popUp = PopUpPanel(root.Node, Texts.Get("samples.level_complete"), theme.Gold);
        // The page sits on the full-screen overlay while PopUp points at the card inside it, so
        // the page can address the card apart from its backdrop.
        page.PopUp = popUp;
        page.CoinsTxt = UiFactory.Text(popUp, "CoinsTxt", Texts.Format("samples.reward", 1000), 60, theme.Gold, new Vector2(800, 90), new Vector2(0, 110));
        page.CoinsTxt.Bold = true;
        UiFactory.Button(popUp, "DoubleBtn", Texts.Get("samples.double_reward"), page.WatchVideoDoubleReward, new Vector2(520, 120), new Vector2(0, -10), theme.Orange, SpriteNames.Video, 40);
        // Three buttons 260 wide at x -290, 0 and 290 leave gaps of 30 and stay within the card's
        // 1000.
        UiFactory.Button(popUp, "HomeBtn", Texts.Get("samples.home"), page.Close, new Vector2(260, 110), new Vector2(-290, -170), theme.PanelLight, SpriteNames.Home, 38);
        UiFactory.Button(popUp, "RetryBtn", Texts.Get("samples.retry"), page.RetryBtnClick, new Vector2(260, 110), new Vector2(0, -170), theme.Blue, SpriteNames.Retry, 38);
        UiFactory.Button(popUp, "NextBtn", Texts.Get("samples.next"), page.NextBtnClick, new Vector2(260, 110), new Vector2(290, -170), theme.Green, SpriteNames.Next, 38);
    }

    private static void BuildFailPopUp(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "LevelFailSample", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<LevelFailSample>();
        var popUp = PopUpPanel(root.Node, Texts.Get("samples.level_failed"), theme.Red);
        page.PopUp = popUp;
        UiFactory.Text(popUp, "Message", Texts.Get("samples.the_clock_beat_you_this_time"), 44, theme.TextLight, new Vector2(800, 70), new Vector2(0, 80));
        UiFactory.Button(popUp, "HomeBtn", Texts.Get("samples.home"), page.Close, new Vector2(300, 120), new Vector2(-180, -130), theme.PanelLight, SpriteNames.Home, 40);
        UiFactory.Button(popUp, "RetryBtn", Texts.Get("samples.retry"), page.RetryBtnClick, new Vector2(300, 120), new Vector2(180, -130), theme.Blue, SpriteNames.Retry, 40);
    }

    private static void BuildCrashPopUp(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "PreLFPage", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<PreLFPage>();
        var popUp = PopUpPanel(root.Node, Texts.Get("samples.ouch"), theme.Orange);
        page.PopUp = popUp;
        page.Desc = UiFactory.Text(popUp, "Desc", Texts.Get("samples.you_crashed"), 56, theme.TextLight, new Vector2(800, 80), new Vector2(0, 90));
        // The page is given the button's node here, not the Button component.
        page.WatchToContinueBtn = UiFactory.Button(popUp, "WatchToContinueBtn", Texts.Get("samples.watch_to_continue"), page.WatchVideoBtnClick, new Vector2(600, 120),
            new Vector2(0, -60), theme.Green, SpriteNames.Video, 40).Node;
        // Anchor and pivot are both the card's top right corner, so the offset (30, 30) makes the
        // button stick out 30 past the card on both sides.
        page.CloseBtn = UiFactory.IconButton(popUp, "CloseBtn", SpriteNames.Close, page.Close, 96, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30)).Node;
        // The fail pop-up is looked up when the delegate runs, not while building, so this holds
        // no reference to a page that may be gone by then; with none alive, nothing opens.
        page.SampleLevelFailScreen = () => LevelFailSample.instance.Alive()?.Open();
    }

    /// <summary>
    /// Returns the card's node for the caller to fill. The edge colour serves both outline and
    /// title; positions are relative to the card's centre, with the title at y 200, so content
    /// belongs below it.
    /// </summary>
    private static Node PopUpPanel(Node root, string title, Engine.Render.Rgba edge)
    {
        var theme = UiFactory.Theme;
        var popUp = UiFactory.Panel(root, "PopUp", theme.Panel, new Vector2(1000, 560));
        popUp.Outline = edge;
        popUp.OutlineWidth = 5;
        var caption = UiFactory.Text(popUp.Node, "Title", title, 76, edge, new Vector2(900, 110), new Vector2(0, 200));
        caption.Bold = true;
        return popUp.Node;
    }
}
