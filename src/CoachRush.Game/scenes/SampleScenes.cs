/*
 * Registers the four sample scenes and builds the first, the menu. Register ties each scene name
 * to a number and a builder method; the builder then receives the context and puts its screen
 * together from the shared helpers. The name constants are the keys of the scenes, so code that
 * opens one should use them.
 */
using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Scenes;

namespace CoachRush.Game;

/// <summary>
/// The ad kit's own demonstration flow: four plain screens that walk through the ad scheduler's page
/// kinds. Nothing in the game leads there; the command line opens it with <c>--scene MenuSample</c>.
/// </summary>
public static partial class SampleScenes
{
    public const string Menu = "MenuSample";
    public const string LevelSelection = "LevelSelectionSample";
    public const string Upgrade = "UpgradeSample";
    public const string InGame = "InGameSample";

    public const string CanvasName = "SampleCanvas";

    /// <summary>
    /// The numbers 10 to 13 belong to these scenes; a new one needs its own name and number.
    /// </summary>
    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Menu, 10, BuildMenu);
        runtime.Scenes.Register(LevelSelection, 11, BuildLevelSelection);
        runtime.Scenes.Register(Upgrade, 12, BuildUpgrade);
        runtime.Scenes.Register(InGame, 13, BuildInGame);
    }

    private static void BuildMenu(SceneBuildContext ctx)
    {
        var screen = Screen(Texts.Get("samples.ad_kit_sample"), "Menu");
        // Must come before the buttons, whose handlers call this component.
        var menu = screen.AddComponent<MenuSample>();
        menu.CoinsTxt = CoinsLabel(screen);
        var theme = UiFactory.Theme;
        UiFactory.Button(screen, "PlayBtn", Texts.Get("samples.play"), () => menu.PlayClick(), new Vector2(520, 150), new Vector2(0, 170), theme.Green, SpriteNames.Play, 56);
        // Nine entries fill the grid's three rows exactly, at y 0, -140 and -280. With top at 0
        // the first row reaches up to y 55, clear of the play button, whose lower edge is at 95.
        Grid(screen, new (string, string, Action)[]
        {
            ("WatchVideoBtn", Texts.Get("samples.watch_video"), menu.WatchVideo),
            ("ShowAdBtn", Texts.Get("samples.show_ad"), menu.ShowAd),
            ("RewardVideoBtn", Texts.Get("samples.reward_video"), menu.ShowRewardVideoAd),
            ("MoreGamesBtn", Texts.Get("samples.more_games"), menu.MoreGamesClick),
            ("FBLoginBtn", Texts.Get("samples.fb_login"), menu.FBLoginClick),
            ("FBShareBtn", Texts.Get("samples.fb_share"), menu.FBShareClick),
            ("LBBtn", Texts.Get("samples.leaderboard"), menu.LBClick),
            ("ACHBtn", Texts.Get("samples.achievements"), menu.ACHClick),
            ("SubmitScoreBtn", Texts.Get("samples.submit_score"), menu.SubmitScore),
        }, top: 0f);
    }
}
