/*
 * Builds the level list, the bus choice and the race of the sample flow. Each builder takes a
 * group from Screen, adds the page component to it, and only then creates the buttons, since their
 * handlers call that component. The race scene also adds its complete, fail and crash pop-ups to
 * the same canvas.
 */
using System.Numerics;
using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>The sample level list, upgrade screen and race.</summary>
public static partial class SampleScenes
{
    /// <summary>
    /// Drives the button loop; the layout holds three per row, so six levels fill two rows.
    /// </summary>
    public const int SampleLevels = 6;
    public const int SampleBuses = 3;

    private static void BuildLevelSelection(SceneBuildContext ctx)
    {
        var screen = Screen(Texts.Get("samples.select_level"), "Levels");
        var page = screen.AddComponent<LevelSelectionSample>();
        page.CoinsTxt = CoinsLabel(screen);
        BackButton(screen, page.BackClick);
        var theme = UiFactory.Theme;
        for (int i = 0; i < SampleLevels; i++)
        {
            // A copy made in each pass, because the click handler runs long after the loop:
            // capturing i itself would give every button its final value. Level 5 (i = 4) sits at
            // x 0, y -40.
            int level = i + 1;
            UiFactory.Button(screen, "Level" + level, Texts.Format("samples.level_button", level), () => page.LevelClick(level), new Vector2(380, 150),
                new Vector2(((i % 3) - 1) * 430, 150 - ((i / 3) * 190)), theme.Blue, null, 46);
        }

        UiFactory.Button(screen, "WatchVideoBtn", Texts.Get("samples.watch_video"), page.WatchVideo, new Vector2(460, 120), new Vector2(0, -300), theme.Orange, SpriteNames.Video, 40);
    }

    private static void BuildUpgrade(SceneBuildContext ctx)
    {
        var screen = Screen(Texts.Get("samples.choose_a_bus"), "Upgrade");
        var page = screen.AddComponent<UpgradeSample>();
        page.CoinsTxt = CoinsLabel(screen);
        BackButton(screen, page.BackClick);
        var theme = UiFactory.Theme;
        for (int i = 0; i < SampleBuses; i++)
        {
            // CarClick receives the zero-based index, while the node name and caption count from
            // 1: the first button is "Bus1" and passes 0.
            int bus = i;
            var b = UiFactory.Button(screen, "Bus" + (i + 1), Texts.Format("samples.bus_button", i + 1), () => page.CarClick(bus), new Vector2(380, 300),
                new Vector2((i - 1) * 430, 60), theme.PanelLight, null, 46);
            // Added by hand rather than through the button's icon argument, which would place it
            // left of the caption instead of above it.
            UiFactory.Picture(b.Node, "Icon", SpriteNames.Bus, new Vector2(150, 150), new Vector2(0, 50), theme.Gold);
            // Moves the caption below the icon. Button creates the "Label" child only for a
            // non-empty caption, so the text must not be empty.
            b.Node.FindChild("Label")!.LocalPosition = new Vector3(0, -90, 0);
        }

        UiFactory.Button(screen, "WatchVideoBtn", Texts.Get("samples.watch_video"), page.WatchVideo, new Vector2(460, 120), new Vector2(0, -300), theme.Orange, SpriteNames.Video, 40);
    }

    private static void BuildInGame(SceneBuildContext ctx)
    {
        var screen = Screen(Texts.Get("samples.sample_race"), "InGame");
        var theme = UiFactory.Theme;
        var levelText = UiFactory.Text(screen, "LvlNo", Texts.Format("samples.level_n", 1), 90, theme.Gold, new Vector2(900, 120), new Vector2(0, 160));
        levelText.Bold = true;
        UiFactory.Text(screen, "Hint", Texts.Get("samples.the_buttons_wake_up_after_three_seconds"), 36, theme.TextDim, new Vector2(1000, 60), new Vector2(0, 60));

        // Added after the level text but before the buttons, whose handlers are bound to this
        // instance.
        var race = screen.AddComponent<InGameSample>();
        race.LvlNo = levelText;
        race.LCBtn = UiFactory.Button(screen, "LCBtn", Texts.Get("samples.complete"), race.LCClick, new Vector2(420, 150), new Vector2(-250, -150), theme.Green, SpriteNames.Trophy, 46);
        race.LFBtn = UiFactory.Button(screen, "LFBtn", Texts.Get("samples.fail"), race.LFClick, new Vector2(420, 150), new Vector2(250, -150), theme.Red, SpriteNames.Close, 46);

        // Built after the race screen, so they draw over it.
        var canvas = screen.Parent!;
        BuildCompletePopUp(canvas);
        BuildFailPopUp(canvas);
        BuildCrashPopUp(canvas);
    }
}
