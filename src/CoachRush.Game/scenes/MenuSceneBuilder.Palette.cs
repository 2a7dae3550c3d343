using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The colours page beside the settings: two palettes, each with samples of the colours it gives the race.</summary>
public static partial class MenuSceneBuilder
{
    private static PalettePage BuildPalettePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "PalettePage");
        var panel = TabPanel(root);
        UiFactory.Text(panel.Node, "Hint", Texts.Get("menu.palette_hint"), 34, theme.TextDim, new Vector2(960, 90), new Vector2(0, 150));
        var page = root.AddComponent<PalettePage>();
        (string Name, string Caption, ColourSet Colours)[] options =
        {
            ("StandardBtn", "menu.palette_standard", PaletteSettings.StandardColours),
            ("ColourBlindBtn", "menu.palette_colour_blind", PaletteSettings.ColourBlindColours),
        };
        for (int i = 0; i < options.Length; i++)
        {
            int palette = i;
            var (name, caption, colours) = options[i];
            var b = UiFactory.Button(panel.Node, name, "", () => page.Choose(palette), new Vector2(960, 150), new Vector2(0, 20 - (i * 180)), theme.PanelLight);
            b.CornerRadius = 26;
            var label = UiFactory.Text(b.Node, "Label", Texts.Get(caption), 40, theme.TextLight, new Vector2(520, 110), new Vector2(-150, 0), TextAlign.Left);
            label.Bold = true;
            Rgba[] samples = { colours.Stop, colours.Go, colours.Player, colours.Rival };
            for (int s = 0; s < samples.Length; s++)
            {
                UiFactory.Panel(b.Node, "Sample" + s, samples[s], new Vector2(56, 56), new Vector2(200 + (s * 70), 0), s == 0 ? 6 : 28).RaycastTarget = false;
            }

            var tick = UiFactory.Text(b.Node, "Tick", "\u2713", 64, theme.Gold, new Vector2(70, 90), new Vector2(-430, 0));
            tick.Bold = true;
            page.Options[i] = b;
            page.Ticks[i] = tick.Node;
        }

        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        root.SetActive(false);
        return page;
    }
}
