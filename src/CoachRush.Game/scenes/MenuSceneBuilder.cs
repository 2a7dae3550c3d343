using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Scenes;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Builds the menu scene "Menu" (build index 1): the moving backdrop, every menu page on one canvas, the
/// exit confirmation above them, the garage's turntable stage, the page switcher and the sound manager.
/// </summary>
public static partial class MenuSceneBuilder
{
    public const string CanvasName = "MenuCanvas";
    public const string ExitCanvasName = "ExitCanvas";

    public static void Build(SceneBuildContext ctx)
    {
        var canvas = UiFactory.Canvas(CanvasName);
        BuildBackdrop(canvas.Node);
        DisplayHelpers.BuildFpsReadout();
        var pages = new MenuPages();

        pages.Main = BuildMainPage(canvas.Node);
        pages.Levels = BuildLevelPage(canvas.Node);
        ctx.ReportProgress(0.2f);
        pages.Garage = BuildGaragePage(canvas.Node);
        pages.Bet = BuildBetPage(canvas.Node);
        pages.Multi = BuildMultiPlayerPage(canvas.Node);
        ctx.ReportProgress(0.5f);
        pages.Profile = BuildProfilePage(canvas.Node);
        pages.Settings = BuildSettingPage(canvas.Node);
        pages.Loading = BuildLoadingPage(canvas.Node);
        BuildGarageStage(pages.Garage);
        ctx.ReportProgress(0.8f);

        Wire(pages);
        BuildQuizButtons(pages.Main.Node);
        WireKeys(canvas.Node);
        BuildExitPopUp();
        BuildSoundManager();
    }

    /// <summary>Cross references between the pages, set once every page exists.</summary>
    private static void Wire(MenuPages p)
    {
        var main = p.Main!;
        main._levelselectionpage = p.Levels;
        main._upgradepage = p.Garage;
        main._settingpage = p.Settings;

        p.Levels!._upgradepage = p.Garage;
        p.Levels._menu = main;

        var garage = p.Garage!;
        garage._levelselection = p.Levels;
        garage._menu = main;
        garage._multiplayerpage = p.Multi;
        garage.LoadingPage = p.Loading!.Node;
        p.Multi!.LoadingPage = p.Loading.Node;
        p.Profile!._menu = main;

        var managerNode = new Node("MenuManager");
        var manager = managerNode.AddComponent<MenuManager>();
        manager._menu = main;
        manager._selectProfile = p.Profile;
        manager._levelselectionpage = p.Levels;
        manager._upgradepage = p.Garage;
        manager._selectmultilevel = p.Bet;
    }

    private static void WireKeys(Node canvas)
    {
        Button? ButtonAt(string path) => canvas.FindChild(path)?.GetComponent<Button>();
        var keys = new Node("MenuKeys").AddComponent<MenuKeys>();
        keys.GaragePrev = ButtonAt("UpgradePage/PrevBtn");
        keys.GarageNext = ButtonAt("UpgradePage/NextBtn");
        keys.GarageSelect = ButtonAt("UpgradePage/SelectBtn");
        keys.GarageSelect!.IsDefault = true;
        keys.Levels = canvas.FindChild("LevelSelectionPage/CardView/Levels")?.GetComponent<LevelPager>();
        keys.ProfileNext = ButtonAt("ProfilePage/Panel/NextBtn");
    }

    /// <summary>The exit confirmation, on its own canvas above every page, and the back-key handler.</summary>
    private static void BuildExitPopUp()
    {
        var theme = UiFactory.Theme;
        var canvas = UiFactory.Canvas(ExitCanvasName, sortOrder: 10);
        var dim = UiFactory.Panel(canvas.Node, "ExitInNoNet", theme.Overlay, corner: 0);
        var popUp = UiFactory.Panel(dim.Node, "PopUp", theme.Panel, new Vector2(900, 520));
        popUp.Outline = theme.PanelEdge;
        var title = UiFactory.Text(popUp.Node, "Title", Texts.Get("menu.exit_game"), 72, theme.Gold, new Vector2(800, 110), new Vector2(0, 160));
        title.Bold = true;
        // Room for a second line: a longer language wraps the question rather than shrinking it past reading.
        UiFactory.Text(popUp.Node, "Message", Texts.Get("menu.do_you_really_want_to_leave_the_road"), 44, theme.TextLight, new Vector2(820, 120), new Vector2(0, 30));

        var handlerNode = new Node("ExitHandler");
        var exit = handlerNode.AddComponent<ExitPopUp>();
        var yes = UiFactory.Button(popUp.Node, "YesBtn", Texts.Get("menu.yes"), () => exit.YesClick(), new Vector2(300, 110), new Vector2(-180, -140), theme.Red);
        var no = UiFactory.Button(popUp.Node, "NoBtn", Texts.Get("menu.no"), () => exit.NoClick(), new Vector2(300, 110), new Vector2(180, -140), theme.Green);
        no.IsDefault = true;
        exit.ExitInNoNet = dim.Node;
        exit.PopUp = popUp.Node;
        exit.YesBtn = yes.Node;
        exit.NoBtn = no.Node;
        dim.Node.SetActive(false);
    }

    /// <summary>A header strip with the page title, a back button (when given) and the coin balance.</summary>
    private static void Header(Node page, string title, Action? back)
    {
        var theme = UiFactory.Theme;
        var bar = UiFactory.Panel(page, "Header", theme.Panel, new Vector2(1920, 150), corner: 0)
            .Anchor(new Vector2(0.5f, 1f), Vector2.Zero);
        bar.RaycastTarget = false;
        var caption = UiFactory.Text(bar.Node, "Title", title, 70, theme.TextLight, new Vector2(1100, 120));
        caption.Bold = true;
        if (back is not null)
        {
            UiFactory.IconButton(bar.Node, "BackBtn", SpriteNames.Back, back, 110, null, theme.BlueDark)
                .Anchor(new Vector2(0f, 0.5f), new Vector2(40, 0));
        }

        CoinBar(bar.Node).Anchor(new Vector2(1f, 0.5f), new Vector2(-40, 0));
    }

    /// <summary>The wallet balance with its coin icon; the label follows every change of the wallet.</summary>
    private static Widget CoinBar(Node parent)
    {
        var theme = UiFactory.Theme;
        var panel = UiFactory.Panel(parent, "CoinBar", theme.Overlay, new Vector2(330, 90), corner: 45);
        panel.RaycastTarget = false;
        UiFactory.Picture(panel.Node, "CoinIcon", SpriteNames.Coin, new Vector2(70, 70), new Vector2(-115, 0));
        var label = UiFactory.Text(panel.Node, "Coins", "0", 52, theme.Gold, new Vector2(220, 80), new Vector2(35, 0), TextAlign.Right);
        label.Bold = true;
        label.Node.AddComponent<UpdateCoins>().Coinstext = label;
        return panel;
    }

    /// <summary>
    /// Makes the element slide in from one side every time its page opens. Its rest position is recorded
    /// now; the slide helper reads a rest position of exactly zero as "not yet seen" and would take a
    /// reopening mid-slide as the new rest, so an element centred on its page rests one unit lower.
    /// </summary>
    private static void SlideIn(Widget element, eMOVE_MODE from, float delay, float time = 0.45f)
    {
        if (element.Node.LocalPosition == Vector3.Zero)
        {
            element.Node.LocalPosition = new Vector3(0f, -1f, 0f);
        }

        var move = element.Node.AddComponent<MoveEffectHandler>();
        move._InitialPosition = element.Node.LocalPosition;
        move._moveMode = from;
        move.moveDelay = delay;
        move.moveTime = time;
    }

    /// <summary>An empty page root over the whole canvas, hidden until its page opens.</summary>
    private static Node PageRoot(Node canvas, string name)
    {
        var root = UiFactory.Group(canvas, name);
        root.Node.SetActive(false);
        return root.Node;
    }

    private sealed class MenuPages
    {
        public Menu? Main;
        public LevelSelectionPage? Levels;
        public UpgradePage? Garage;
        public SelectMultiLevel? Bet;
        public MultiPlayerPage? Multi;
        public SelectProfile? Profile;
        public SettingPage? Settings;
        public LoadingPage? Loading;
    }
}
