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

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(Menu, 10, BuildMenu);
        runtime.Scenes.Register(LevelSelection, 11, BuildLevelSelection);
        runtime.Scenes.Register(Upgrade, 12, BuildUpgrade);
        runtime.Scenes.Register(InGame, 13, BuildInGame);
    }

    private static void BuildMenu(SceneBuildContext ctx)
    {
        var screen = Screen("AD KIT SAMPLE", "Menu");
        var menu = screen.AddComponent<MenuSample>();
        menu.CoinsTxt = CoinsLabel(screen);
        var theme = UiFactory.Theme;
        UiFactory.Button(screen, "PlayBtn", Texts.Get("samples.play"), () => menu.PlayClick(), new Vector2(520, 150), new Vector2(0, 170), theme.Green, SpriteNames.Play, 56);
        Grid(screen, new (string, string, Action)[]
        {
            ("WatchVideoBtn", "WATCH VIDEO", menu.WatchVideo),
            ("ShowAdBtn", "SHOW AD", menu.ShowAd),
            ("RewardVideoBtn", "REWARD VIDEO", menu.ShowRewardVideoAd),
            ("MoreGamesBtn", "MORE GAMES", menu.MoreGamesClick),
            ("FBLoginBtn", "FB LOGIN", menu.FBLoginClick),
            ("FBShareBtn", "FB SHARE", menu.FBShareClick),
            ("LBBtn", "LEADERBOARD", menu.LBClick),
            ("ACHBtn", "ACHIEVEMENTS", menu.ACHClick),
            ("SubmitScoreBtn", "SUBMIT SCORE", menu.SubmitScore),
        }, top: 0f);
    }
}
