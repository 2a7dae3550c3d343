using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>
/// The ad kit's remote side of the start scene: the readers of the kit's files and the backend client,
/// and the two pages those files fill (the menu ad and the level-complete more-games panel) on a canvas
/// above every scene's own. All of it lives for the whole run.
/// </summary>
public static partial class StartSceneBuilder
{
    public const string AdKitCanvasName = "AdKitCanvas";
    public const string RemoteKitName = "RemoteKit";

    /// <summary>The more-games panel's tiles: one per banner the common file can name.</summary>
    public const int MoreGamesTiles = XMLReader.MaxMoreGames;

    /// <summary>Builds the readers and the kit's canvas, which it returns for the rest of the kit's pages.</summary>
    private static Node BuildRemoteKit(SceneBuildContext ctx)
    {
        var readers = new Node(RemoteKitName);
        readers.AddComponent<XMLReader>();
        readers.AddComponent<XMLManager>();
        ctx.Runtime.Scenes.KeepAcrossLoads(readers);

        // The backend client keeps itself alive once it starts.
        new Node(nameof(APIManager)).AddComponent<APIManager>();

        var canvas = UiFactory.Canvas(AdKitCanvasName, sortOrder: 40);
        ctx.Runtime.Scenes.KeepAcrossLoads(canvas.Node);
        BuildMenuAdPage(canvas.Node);
        BuildMoreGamesPanel(canvas.Node);
        return canvas.Node;
    }

    private static void BuildMenuAdPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "MenuAdPage", theme.Overlay, corner: 0);
        var page = root.Node.AddComponent<MenuAdPage>();
        var frame = UiFactory.Panel(root.Node, "Frame", theme.PanelEdge, new Vector2(1304, 744), null, 30f);
        frame.RaycastTarget = false;
        var ad = UiFactory.Button(frame.Node, "AdImg", "", () => page.MenuAdClick(), new Vector2(1280, 720), null, Rgba.White);
        ad.GradientBottom = null;
        ad.CornerRadius = 20f;
        var close = UiFactory.IconButton(frame.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 96, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(36, 36));
        page.MenuAdImg = ad;
        page.CloseBtn = close.Node;
    }

    private static void BuildMoreGamesPanel(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = UiFactory.Panel(canvas, "LCMoreGames", theme.Panel, new Vector2(400, 400), new Vector2(735, -60));
        root.Outline = theme.Gold;
        root.OutlineWidth = 4;
        var panel = root.Node.AddComponent<LCMoreGames>();
        var title = UiFactory.Text(root.Node, "Title", Texts.Get("start.more_games"), 44, theme.Gold, new Vector2(360, 60), new Vector2(0, 160));
        title.Bold = true;
        UiFactory.Text(root.Node, "Hint", Texts.Get("start.tap_to_see_the_game"), 28, theme.TextDim, new Vector2(360, 40), new Vector2(0, -165));
        panel.PlaceholderSprite = Sprite.Named(SpriteNames.MoreGames);
        for (int i = 0; i < MoreGamesTiles; i++)
        {
            int index = i;
            var tile = UiFactory.Button(root.Node, "Banner_" + i, "", () => panel.MGBtnClick(index), new Vector2(360, 240), new Vector2(0, -5), theme.PanelLight);
            tile.GradientBottom = null;
            tile.CornerRadius = 16f;
            tile.Sprite = panel.PlaceholderSprite;
            tile.Node.SetActive(false);
            panel.MGList.Add(tile.Node);
        }
    }
}
