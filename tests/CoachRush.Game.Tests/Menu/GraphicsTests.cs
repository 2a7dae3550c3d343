/*
 * Presses the row buttons of the graphics page and follows each setting to its places: the text in
 * the row, the live Display of the renderer, and the store. The first test changes all the rows,
 * restarts the game and expects the same values back. The second starts from a bad saved number
 * and calls GraphicsSettings.Change directly, with no page open. Launch marks the first run as
 * done in both, so that the main page can be used at once.
 */
using CoachRush.Engine.Render;

namespace CoachRush.Game.Tests.Menus;

/// <summary>The graphics page: each row saved, handed to the window, kept over a restart, and in range whatever was saved.</summary>
public sealed class GraphicsTests
{
    private const string Page = "MenuCanvas/GraphicsPage/Panel/";

    private static MenuHarness Launch(Action<Engine.Platform.IPreferenceStore>? saved = null) => MenuHarness.Launch(saved: s =>
    {
        s.SetString(PrefKeys.IsFirstTime, "true");
        saved?.Invoke(s);
    });

    /// <summary>
    /// The path is built from the enum member's name, so Scale with UpBtn gives ScaleRow/UpBtn.
    /// Renaming a member of GraphicsSetting breaks these paths unless the row's node is renamed
    /// too.
    /// </summary>
    private static void Press(MenuHarness game, GraphicsSetting row, string button, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            game.Click(Page + row + "Row/" + button);
        }
    }

    [Fact]
    public void Every_row_is_saved_reaches_the_window_and_survives_a_restart()
    {
        var game = Launch();
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Click(MenuHarness.Settings + "GraphicsBtn");
        var display = game.Runtime.Render.Display;
        // The presses below count from these start values: three steps down take the scale from
        // 100 to 70, and two steps up take the cap from 0 to 60.
        Assert.Equal((WindowMode.Windowed, 100, false, true, 0), (display.Mode, display.RenderScale, display.AntiAliasing, display.VSync, display.FrameRateCap));

        Press(game, GraphicsSetting.Window, "UpBtn", 2);
        Press(game, GraphicsSetting.Scale, "DownBtn", 3);
        Press(game, GraphicsSetting.AntiAliasing, "UpBtn");
        Press(game, GraphicsSetting.VSync, "DownBtn");
        Press(game, GraphicsSetting.FrameCap, "UpBtn", 2);
        Press(game, GraphicsSetting.Readout, "UpBtn");

        Assert.Equal("BORDERLESS", game.Text(Page + "WindowRow/Value"));
        Assert.Equal("70%", game.Text(Page + "ScaleRow/Value"));
        Assert.Equal("60 FPS", game.Text(Page + "FrameCapRow/Value"));
        Assert.True(game.IsShown("FpsReadout"), "the readout switch did not show the frame rate");
        Assert.True(game.Runtime.App.FullScreen);
        Assert.Equal((WindowMode.Borderless, 70, true, false, 60), (display.Mode, display.RenderScale, display.AntiAliasing, display.VSync, display.FrameRateCap));

        game.Restart();
        // Fetched again because the variable still holds the Display from before the restart,
        // which would pass without anything having been loaded.
        display = game.Runtime.Render.Display;
        Assert.Equal((WindowMode.Borderless, 70, true, false, 60), (display.Mode, display.RenderScale, display.AntiAliasing, display.VSync, display.FrameRateCap));
        Assert.True(game.Runtime.App.FullScreen);
        Assert.True(game.IsShown("FpsReadout"), "the saved readout switch did not come back");

        // Back to a window, and over to the controls tab.
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Click(MenuHarness.Settings + "GraphicsBtn");
        // The window row wraps round: one step up from borderless leads back to windowed.
        Press(game, GraphicsSetting.Window, "UpBtn");
        Assert.False(game.Runtime.App.FullScreen);
        game.Click("MenuCanvas/GraphicsPage/Tabs/CONTROLSTab");
        Assert.True(game.IsShown("MenuCanvas/ControlsPage"));
        Assert.False(game.IsShown("MenuCanvas/GraphicsPage"));
    }

    /// <summary>
    /// The saved number is corrected first and then moved one step. A scale of 10 ends at 60, and
    /// 400 stays at the top value of 100. A cap of 100 lies between two choices and goes up to 120.
    /// </summary>
    [Theory]
    [InlineData(GraphicsSetting.Scale, 10, 1, 60)]
    [InlineData(GraphicsSetting.Scale, 400, 1, 100)]
    [InlineData(GraphicsSetting.Scale, 75, -1, 70)]
    [InlineData(GraphicsSetting.Window, 7, -1, 2)]
    [InlineData(GraphicsSetting.FrameCap, 5, -1, 0)]
    [InlineData(GraphicsSetting.FrameCap, 9999, 1, 240)]
    [InlineData(GraphicsSetting.FrameCap, 100, 1, 120)]
    [InlineData(GraphicsSetting.VSync, 5, 1, 0)]
    public void A_saved_value_out_of_range_is_read_as_the_nearest_valid_one(GraphicsSetting setting, int saved, int direction, int afterPress)
    {
        var game = Launch(s => s.SetInt(GraphicsSettings.KeyOf(setting), saved));

        // Checked before any change, so the bad number must already be corrected when the game
        // starts.
        Assert.InRange(game.Runtime.Render.Display.RenderScale, DisplaySettings.MinScale, DisplaySettings.MaxScale);
        Assert.True(game.Runtime.Render.Display.FrameRateCap is 0 or >= GraphicsSettings.MinFrameCap);
        Assert.Equal(afterPress, GraphicsSettings.Change(setting, direction));
        // The change also replaces the bad number in the store.
        Assert.Equal(afterPress, game.Store.GetInt(GraphicsSettings.KeyOf(setting)));
    }
}
