/*
 * Presents web-view pages with the game's own UI. ShowMoreGames and ShowExit both go through
 * Present, which fills the shared labels and rebuilds the tiles under one Root, so one view
 * replaces the other. Clicks travel the opposite way, to the owner given to Bind, and do nothing
 * before Bind has run. A close or exit click only notifies that owner; the screen stays up until
 * Hide is called.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Kits.WebView;

namespace CoachRush.Game;

/// <summary>
/// The web-view plug-in's screens in the game's look: the more-games view (the maker's games as tiles),
/// the exit view (a few games, an exit button and a close button) and toasts.
/// </summary>
public sealed class WebViewOverlay : Component, IWebViewScreens
{
    public Node? Root;
    public Label? Title;
    public Label? Message;
    public Label? Status;
    public Node? Tiles;
    public Node? ExitBtn;
    public ToastStrip? Toasts;

    private WebViewPlugin? plugin;

    /// <summary>"moregames", "exit" or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>
    /// Set and cleared together with Showing, so both are null while no view is presented.
    /// </summary>
    public WebViewPage? Page { get; private set; }

    public void Bind(WebViewPlugin owner) => plugin = owner;

    public void ShowToast(string text) => Toasts.Alive()?.Show(text);

    public void ShowMoreGames(WebViewPage page) => Present("moregames", page);

    public void ShowExit(WebViewPage page) => Present("exit", page);

    public void Hide()
    {
        Showing = null;
        Page = null;
        Root.Alive()?.SetActive(false);
    }

    public void CloseClick() => plugin?.CloseClicked();

    public void ExitClick() => plugin?.ExitClicked();

    private void Present(string view, WebViewPage page)
    {
        // Without a live root and tile parent nothing changes: Showing and Page keep their earlier
        // values.
        if (Root.Alive() is not { } root || Tiles.Alive() is not { } tiles)
        {
            return;
        }

        Showing = view;
        Page = page;
        root.SetActive(true);
        bool exit = view == "exit";
        ExitBtn.Alive()?.SetActive(exit);
        SetText(Title, page.Title.Length > 0 ? page.Title : Texts.Get(exit ? "services.leaving_already" : "services.more_games"));
        SetText(Message, page.Message);
        // The "no games" text appears only when the page is neither loading nor failed, so an
        // empty list during loading is not reported as a result.
        SetText(Status, page.State switch
        {
            WebViewPageState.Loading => Texts.Get("services.loading"),
            WebViewPageState.Failed => Texts.Get("services.page_failed"),
            _ => page.Games.Count == 0 ? Texts.Get("services.no_games") : "",
        });

        // Old tiles go first because Present may run again for a page already on screen; looping
        // over a copy keeps removals from disturbing the enumeration.
        foreach (var child in tiles.Children.ToArray())
        {
            child.Destroy();
        }

        int max = exit ? 3 : 6;
        var games = page.Games.Take(max).ToArray();
        for (int i = 0; i < games.Length; i++)
        {
            var game = games[i];
            int col = exit ? i : i % 3;
            int row = exit ? 0 : i / 3;
            // Tiles in this row, used to centre it: with five games row 1 holds 5 - 3 = 2, giving
            // x = -210 and 210, while a full row gives -420, 0 and 420.
            int cols = exit ? games.Length : Math.Min(3, games.Length - (row * 3));
            float x = (col - ((cols - 1) / 2f)) * 420f;
            float y = exit ? 0f : (games.Length > 3 ? 125f - (row * 250f) : 0f);
            Tile(tiles, i, game, new Vector2(x, y));
        }
    }

    private void Tile(Node parent, int index, WebViewGame game, Vector2 at)
    {
        var theme = UiFactory.Theme;
        var color = Rgba.Hex(game.Color);
        // The click handler reads the plugin field when pressed, not when the tile is built.
        var tile = UiFactory.Button(parent, "Tile" + index, "", () => plugin?.TileClicked(game.AppId), new Vector2(390, 220), at, color.Scaled(0.85f));
        tile.GradientBottom = color.Scaled(0.5f);
        tile.CornerRadius = 28;
        tile.Outline = theme.TextLight.WithAlpha(0.5f);
        UiFactory.Picture(tile.Node, "Icon", SpriteNames.Bus, new Vector2(80, 80), new Vector2(0, 55), theme.TextLight);
        var name = UiFactory.Text(tile.Node, "Name", game.Name, 40, theme.TextLight, new Vector2(370, 56), new Vector2(0, -15));
        name.Bold = true;
        UiFactory.Text(tile.Node, "Tagline", game.Tagline, 24, theme.TextLight.WithAlpha(0.85f), new Vector2(370, 40), new Vector2(0, -65));
    }

    private static void SetText(Label? label, string text)
    {
        if (label.Alive() is { } l)
        {
            l.Text = text;
        }
    }
}
