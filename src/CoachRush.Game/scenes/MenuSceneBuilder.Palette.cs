using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The colours page beside the settings: two palettes, each with samples of the colours it gives the race.</summary>
public static partial class MenuSceneBuilder
{
    // The colour samples stand in a column each, wide enough for the name above it.
    private const float SamplePitch = 90;

    private static float SampleX(int sample) => 230 + (sample * SamplePitch);

    private static PalettePage BuildPalettePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "PalettePage");
        var panel = TabPanel(root);
        // Top to bottom, centred in the panel: the title, what the colours are for, the names of the four
        // samples over their column, and the two choices.
        var title = UiFactory.Text(panel.Node, "Title", Texts.Get("menu.race_colours"), 56, theme.Gold, new Vector2(960, 70), new Vector2(0, 264));
        title.Bold = true;
        UiFactory.Text(panel.Node, "Hint", Texts.Get("menu.palette_hint"), 34, theme.TextDim, new Vector2(960, 90), new Vector2(0, 179));
        string[] sampleNames = { "menu.palette_stop", "menu.palette_go", "menu.palette_you", "menu.palette_rival" };
        for (int s = 0; s < sampleNames.Length; s++)
        {
            UiFactory.Text(panel.Node, "SampleName" + s, Texts.Get(sampleNames[s]), 24, theme.TextDim, new Vector2(SamplePitch, 36), new Vector2(SampleX(s), 89)).Bold = true;
        }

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
            var b = UiFactory.Button(panel.Node, name, "", () => page.Choose(palette), new Vector2(1100, 150), new Vector2(0, -11 - (i * 180)), theme.PanelLight);
            b.CornerRadius = 26;
            var label = UiFactory.Text(b.Node, "Label", Texts.Get(caption), 40, theme.TextLight, new Vector2(560, 110), new Vector2(-160, 0), TextAlign.Left);
            label.Bold = true;
            Rgba[] samples = { colours.Stop, colours.Go, colours.Player, colours.Rival };
            for (int s = 0; s < samples.Length; s++)
            {
                UiFactory.Panel(b.Node, "Sample" + s, samples[s], new Vector2(56, 56), new Vector2(SampleX(s), 0), s == 0 ? 6 : 28).RaycastTarget = false;
            }

            var tick = UiFactory.Text(b.Node, "Tick", "\u2713", 64, theme.Gold, new Vector2(70, 90), new Vector2(-490, 0));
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
