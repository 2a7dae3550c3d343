using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The pages beside the settings page: volume, controls, graphics and colours, opened from a row of buttons
/// under the settings page's own ones and joined by a row of tabs above them.
/// </summary>
public static partial class MenuSceneBuilder
{
    private static readonly string[] TabCaptions = { "menu.volume", "menu.controls", "menu.graphics", "menu.colours" };

    private static readonly string[] TabNames = { "VOLUME", "CONTROLS", "GRAPHICS", "COLOURS" };

    private static void BuildSettingsTabs(Node canvas, Node settingsPanel)
    {
        var theme = UiFactory.Theme;
        var volumes = BuildVolumePage(canvas);
        var controls = BuildControlsPage(canvas);
        var graphics = BuildGraphicsPage(canvas);
        var palettes = BuildPalettePage(canvas);
        var pages = new (Node Root, Action Open, Action Close)[]
        {
            (volumes.Node, volumes.Open, volumes.Close),
            (controls.Node, controls.Open, controls.Close),
            (graphics.Node, graphics.Open, graphics.Close),
            (palettes.Node, palettes.Open, palettes.Close),
        };
        for (int i = 0; i < pages.Length; i++)
        {
            AddTabs(pages[i].Root, pages, i);
        }

        string[] names = { "VolumeBtn", "ControlsBtn", "GraphicsBtn", "ColoursBtn" };
        for (int i = 0; i < pages.Length; i++)
        {
            var open = pages[i].Open;
            UiFactory.Button(settingsPanel, names[i], Texts.Get(TabCaptions[i]), open, new Vector2(262, 90), new Vector2((i - ((pages.Length - 1) / 2f)) * 276, -208), theme.BlueDark, null, 36);
        }
    }

    /// <summary>The row of tabs over one of the pages; the tab of the page itself is lit and does nothing.</summary>
    private static void AddTabs(Node pageRoot, (Node Root, Action Open, Action Close)[] pages, int own)
    {
        var theme = UiFactory.Theme;
        var row = UiFactory.Group(pageRoot, "Tabs", new Vector2(pages.Length * 320, 80), new Vector2(0, 470));
        for (int i = 0; i < pages.Length; i++)
        {
            var target = pages[i];
            Action? go = i == own ? null : () =>
            {
                foreach (var p in pages)
                {
                    p.Close();
                }

                target.Open();
            };
            var tab = UiFactory.Button(row.Node, TabNames[i] + "Tab", Texts.Get(TabCaptions[i]), go, new Vector2(300, 76), new Vector2((i - ((pages.Length - 1) / 2f)) * 320, 0),
                i == own ? theme.Gold : theme.PanelLight, null, 38);
            if (i == own)
            {
                tab.Node.FindChild("Label")!.GetComponent<Label>()!.Color = theme.TextDark;
            }
        }
    }

    private static ControlsPage BuildControlsPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "ControlsPage");
        UiFactory.Panel(root, "Dim", theme.Overlay, corner: 0);
        var panel = UiFactory.Panel(root, "Panel", theme.Panel, new Vector2(1560, 860), new Vector2(0, -20));
        panel.Outline = theme.PanelEdge;
        var page = root.AddComponent<ControlsPage>();
        float[] x = { -170, 170, 510 };
        string[] headers = { Texts.Get("controls.key"), Texts.Get("controls.second_key"), Texts.Get("controls.gamepad") };
        for (int c = 0; c < headers.Length; c++)
        {
            UiFactory.Text(panel.Node, "Header" + c, headers[c], 32, theme.TextDim, new Vector2(320, 50), new Vector2(x[c], 370)).Bold = true;
        }

        foreach (var action in KeyBindings.Actions)
        {
            float y = 310 - ((int)action * 56);
            var row = UiFactory.Group(panel.Node, action + "Row", new Vector2(1480, 54), new Vector2(0, y));
            UiFactory.Text(row.Node, "Action", ControlNames.Of(action), 32, theme.TextLight, new Vector2(400, 50), new Vector2(-540, 0), TextAlign.Left).Bold = true;
            for (int c = 0; c < ControlsPage.Columns; c++)
            {
                var (a, column) = (action, c);
                var cell = UiFactory.Button(row.Node, "Cell" + c, "-", () => page.Listen(a, column), new Vector2(320, 50), new Vector2(x[c], 0),
                    c == ControlsPage.PadColumn ? theme.BlueDark : theme.PanelLight, null, 28);
                var caption = cell.Node.FindChild("Label")!;

                // Key and pad names are shown as the keyboard and the pad name them, in every language.
                caption.AddComponent<DataText>();
                page.Cells[((int)action * ControlsPage.Columns) + c] = caption.GetComponent<Label>();
            }
        }

        page.Status = UiFactory.Text(panel.Node, "Status", ControlsPage.Hint, 32, theme.Gold, new Vector2(1440, 50), new Vector2(0, -275));
        UiFactory.Button(panel.Node, "RestoreBtn", Texts.Get("controls.restore_defaults"), () => page.RestoreDefaults(), new Vector2(520, 90), new Vector2(0, -360), theme.Orange, null, 38);
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        root.SetActive(false);
        return page;
    }

    private static GraphicsPage BuildGraphicsPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "GraphicsPage");
        UiFactory.Panel(root, "Dim", theme.Overlay, corner: 0);
        var panel = UiFactory.Panel(root, "Panel", theme.Panel, new Vector2(1240, 780), new Vector2(0, -20));
        panel.Outline = theme.PanelEdge;
        var page = root.AddComponent<GraphicsPage>();
        string[] captions = { "graphics.window", "graphics.resolution", "graphics.anti_aliasing", "graphics.vsync", "graphics.frame_cap", "graphics.readout" };
        foreach (var setting in Enum.GetValues<GraphicsSetting>())
        {
            var row = UiFactory.Group(panel.Node, setting + "Row", new Vector2(1160, 100), new Vector2(0, 285 - ((int)setting * 100)));
            UiFactory.Text(row.Node, "Caption", Texts.Get(captions[(int)setting]), 40, theme.TextLight, new Vector2(480, 60), new Vector2(-320, 0), TextAlign.Left).Bold = true;
            UiFactory.IconButton(row.Node, "DownBtn", SpriteNames.ArrowLeft, () => page.Change(setting, -1), 84, new Vector2(100, 0), theme.BlueDark);
            page.Values[(int)setting] = UiFactory.Text(row.Node, "Value", "", 38, theme.Gold, new Vector2(320, 60), new Vector2(310, 0));
            UiFactory.IconButton(row.Node, "UpBtn", SpriteNames.ArrowRight, () => page.Change(setting, 1), 84, new Vector2(520, 0), theme.BlueDark);
        }

        UiFactory.Text(panel.Node, "Note", Texts.Get("graphics.note"), 30, theme.TextDim, new Vector2(1160, 50), new Vector2(0, -330));
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        root.SetActive(false);
        return page;
    }
}
