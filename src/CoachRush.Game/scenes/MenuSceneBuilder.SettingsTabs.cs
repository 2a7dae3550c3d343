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

    /// <summary>Every tabbed page has the same panel, so going from tab to tab moves nothing but the contents.</summary>
    private static readonly Vector2 TabPanelSize = new(1560, 860);

    private static readonly Vector2 TabPanelAt = new(0, -40);

    private const float TabHeight = 76;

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
        const float gap = 30;
        float rowWidth = settingsPanel.GetComponent<Image>()!.Size.X - 80;
        float width = (rowWidth - ((pages.Length - 1) * gap)) / pages.Length;
        for (int i = 0; i < pages.Length; i++)
        {
            var open = pages[i].Open;
            float x = (-rowWidth / 2) + (width / 2) + (i * (width + gap));
            UiFactory.Button(settingsPanel, names[i], Texts.Get(TabCaptions[i]), open, new Vector2(width, 90), new Vector2(x, -228), theme.BlueDark, null, 34);
        }
    }

    /// <summary>The dimmed backdrop and the panel of a tabbed page.</summary>
    private static Image TabPanel(Node root)
    {
        var theme = UiFactory.Theme;
        UiFactory.Panel(root, "Dim", theme.Overlay, corner: 0);
        var panel = UiFactory.Panel(root, "Panel", theme.Panel, TabPanelSize, TabPanelAt);
        panel.Outline = theme.PanelEdge;
        return panel;
    }

    /// <summary>
    /// The row of tabs standing on the top edge of a page's panel, left-aligned like a folder's; the tab of
    /// the page itself is lit and does nothing.
    /// </summary>
    private static void AddTabs(Node pageRoot, (Node Root, Action Open, Action Close)[] pages, int own)
    {
        var theme = UiFactory.Theme;
        const float tabWidth = 300, tabGap = 30, margin = 60;
        float rowWidth = TabPanelSize.X - (2 * margin);
        float top = TabPanelAt.Y + (TabPanelSize.Y / 2);
        var row = UiFactory.Group(pageRoot, "Tabs", new Vector2(rowWidth, TabHeight), new Vector2(TabPanelAt.X, top + (TabHeight / 2) - 4));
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
            float x = (-rowWidth / 2) + (tabWidth / 2) + (i * (tabWidth + tabGap));
            var tab = UiFactory.Button(row.Node, TabNames[i] + "Tab", Texts.Get(TabCaptions[i]), go, new Vector2(tabWidth, TabHeight), new Vector2(x, 0),
                i == own ? theme.Gold : theme.PanelLight, null, 38);
            if (i == own)
            {
                tab.Node.FindChild("Label")!.GetComponent<Label>()!.Color = theme.TextDark;
            }
        }
    }

    /// <summary>
    /// Cells and buttons the keys move over stand at least this far apart, so the focus ring round one
    /// (about 20 units past its edge) keeps off the next.
    /// </summary>
    private const float RingSpace = 26f;

    private static ControlsPage BuildControlsPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "ControlsPage");
        var panel = TabPanel(root);
        var page = root.AddComponent<ControlsPage>();

        // Ten rows of three cells fill the panel from the column heads down to the bottom line, which holds
        // the page's prompt on the left and RESTORE DEFAULTS on the right.
        var cellSize = new Vector2(300, 40);
        const float firstRow = 325;
        float rowPitch = cellSize.Y + RingSpace;
        float columnPitch = cellSize.X + 30;
        float[] x = { -145, -145 + columnPitch, -145 + (2 * columnPitch) };
        string[] headers = { Texts.Get("controls.key"), Texts.Get("controls.second_key"), Texts.Get("controls.gamepad") };
        for (int c = 0; c < headers.Length; c++)
        {
            UiFactory.Text(panel.Node, "Header" + c, headers[c], 32, theme.TextDim, new Vector2(cellSize.X, 50), new Vector2(x[c], 385)).Bold = true;
        }

        foreach (var action in KeyBindings.Actions)
        {
            float y = firstRow - ((int)action * rowPitch);
            var row = UiFactory.Group(panel.Node, action + "Row", new Vector2(1480, cellSize.Y), new Vector2(0, y));
            UiFactory.Text(row.Node, "Action", ControlNames.Of(action), 32, theme.TextLight, new Vector2(400, 50), new Vector2(-505, 0), TextAlign.Left).Bold = true;
            for (int c = 0; c < ControlsPage.Columns; c++)
            {
                var (a, column) = (action, c);
                var cell = UiFactory.Button(row.Node, "Cell" + c, "-", () => page.Listen(a, column), cellSize, new Vector2(x[c], 0),
                    c == ControlsPage.PadColumn ? theme.BlueDark : theme.PanelLight, null, 28);
                var caption = cell.Node.FindChild("Label")!;

                // Key and pad names are shown as the keyboard and the pad name them, in every language.
                caption.AddComponent<DataText>();
                page.Cells[((int)action * ControlsPage.Columns) + c] = caption.GetComponent<Label>();
            }
        }

        const float bottomLine = -353;
        page.Status = UiFactory.Text(panel.Node, "Status", ControlsPage.Hint, 32, theme.Gold, new Vector2(1000, 70), new Vector2(-230, bottomLine));
        page.Status.MinFontScale = 0.7f;
        UiFactory.Button(panel.Node, "RestoreBtn", Texts.Get("controls.restore_defaults"), () => page.RestoreDefaults(), new Vector2(440, 76), new Vector2(510, bottomLine), theme.Orange, null, 32);
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        root.SetActive(false);
        return page;
    }

    private static GraphicsPage BuildGraphicsPage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "GraphicsPage");
        var panel = TabPanel(root);
        var page = root.AddComponent<GraphicsPage>();
        string[] captions = { "graphics.window", "graphics.resolution", "graphics.anti_aliasing", "graphics.vsync", "graphics.frame_cap", "graphics.readout" };
        foreach (var setting in Enum.GetValues<GraphicsSetting>())
        {
            // The arrows are 84 high: the rows stand far enough apart for the focus ring round one.
            var row = UiFactory.Group(panel.Node, setting + "Row", new Vector2(1340, 100), new Vector2(0, 300 - ((int)setting * (84 + RingSpace))));
            UiFactory.Text(row.Node, "Caption", Texts.Get(captions[(int)setting]), 40, theme.TextLight, new Vector2(480, 60), new Vector2(-380, 0), TextAlign.Left).Bold = true;
            UiFactory.IconButton(row.Node, "DownBtn", SpriteNames.ArrowLeft, () => page.Change(setting, -1), 84, new Vector2(140, 0), theme.BlueDark);
            page.Values[(int)setting] = UiFactory.Text(row.Node, "Value", "", 38, theme.Gold, new Vector2(320, 60), new Vector2(370, 0));
            UiFactory.IconButton(row.Node, "UpBtn", SpriteNames.ArrowRight, () => page.Change(setting, 1), 84, new Vector2(600, 0), theme.BlueDark);
        }

        UiFactory.Text(panel.Node, "Note", Texts.Get("graphics.note"), 30, theme.TextDim, new Vector2(1160, 50), new Vector2(0, -370));
        UiFactory.IconButton(panel.Node, "CloseBtn", SpriteNames.Close, () => page.Close(), 100, null, theme.Red)
            .Anchor(new Vector2(1f, 1f), new Vector2(30, 30));
        root.SetActive(false);
        return page;
    }
}
