/*
 * Builds the frame shared by the sample scenes. Screen makes the canvas, backdrop and header and
 * returns a named group; a scene builder adds its page component to that group, then hangs the
 * coin label, back button or button grid under it. Siblings created later draw on top, so the
 * backdrop goes in before the group.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The plain, shared layout of the sample screens: a backdrop, a title band and the coin label.</summary>
public static partial class SampleScenes
{
    /// <summary>
    /// Makes a new canvas on each call, so a scene calls it once. The canvas is the returned
    /// group's parent, which BuildInGame uses to place pop-ups beside the group.
    /// </summary>
    private static Node Screen(string title, string name)
    {
        var theme = UiFactory.Theme;
        var canvas = UiFactory.Canvas(CanvasName);
        var back = UiFactory.Panel(canvas.Node, "Backdrop", Rgba.Hex("#24407a"), corner: 0);
        back.GradientBottom = theme.Night;
        back.RaycastTarget = false;
        var screen = UiFactory.Group(canvas.Node, name).Node;
        var band = UiFactory.Panel(screen, "Header", theme.Panel, new Vector2(1920, 150), corner: 0)
            .Anchor(new Vector2(0.5f, 1f), Vector2.Zero);
        band.RaycastTarget = false;
        var caption = UiFactory.Text(band.Node, "Title", title, 70, theme.TextLight, new Vector2(1100, 120));
        caption.Bold = true;
        UiFactory.Text(screen, "Footer", Texts.Get("samples.ad_kit_sample_flow"), 30, theme.TextDim, new Vector2(800, 50), new Vector2(0, -500));
        return screen;
    }

    private static Label CoinsLabel(Node screen)
    {
        var theme = UiFactory.Theme;
        var panel = UiFactory.Panel(screen, "CoinBar", theme.Overlay, new Vector2(360, 90), null, 45)
            .Anchor(new Vector2(1f, 1f), new Vector2(-40, -30));
        panel.RaycastTarget = false;
        UiFactory.Picture(panel.Node, "CoinIcon", SpriteNames.Coin, new Vector2(66, 66), new Vector2(-130, 0));
        // The label spans x -95 to 165 and the icon -163 to -97, so they stay apart inside the
        // bar.
        var label = UiFactory.Text(panel.Node, "CoinsTxt", Texts.Format("samples.coins", 100), 44, theme.Gold, new Vector2(260, 80), new Vector2(35, 0));
        label.Bold = true;
        return label;
    }

    private static void BackButton(Node screen, Action back) =>
        UiFactory.IconButton(screen, "BackBtn", SpriteNames.Back, back, 110, null, UiFactory.Theme.BlueDark)
            .Anchor(new Vector2(0f, 1f), new Vector2(40, -20));

    /// <summary>Buttons in rows of three under the given height.</summary>
    private static void Grid(Node screen, (string Name, string Caption, Action Click)[] buttons, float top)
    {
        var theme = UiFactory.Theme;
        // One colour per row limits the grid to nine buttons: colors[i / 3] has no fourth entry.
        var colors = new[] { theme.Orange, theme.Blue, theme.PanelLight };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, click) = buttons[i];
            // Index 4, for example, lands in the middle of the second row: x 0, y top - 140.
            UiFactory.Button(screen, name, caption, click, new Vector2(460, 110),
                new Vector2(((i % 3) - 1) * 500, top - ((i / 3) * 140)), colors[i / 3], null, 38);
        }
    }
}
