using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>Installs the game on a runtime: its scenes, and the launch choices of the command line.</summary>
public static class GameSetup
{
    public const string StartScene = "Start";
    public const string MenuScene = "Menu";
    public const string RaceScene = "Theme_1";
    /// <summary>
    /// Must equal the index MenuScene is registered under in Install.
    /// </summary>
    public const int MenuBuildIndex = 1;

    public static void Install(GameRuntime runtime, LaunchOptions? options = null)
    {
        var launch = options ?? LaunchOptions.Current;
        LaunchOptions.Current = launch;
        KitSettings.Current = launch.Kit;
        runtime.App.Identifier = launch.Kit.AppIdentifier;
        launch.ApplyChoices();
        runtime.Scenes.Register(StartScene, 0, StartSceneBuilder.Build);
        runtime.Scenes.Register(MenuScene, 1, MenuSceneBuilder.Build);
        runtime.Scenes.Register(RaceScene, 2, RaceSceneBuilder.Build);
        SampleScenes.Register(runtime);
        runtime.Store = Engine.Platform.RangedPreferenceStore.Over(runtime.Store, SavedRanges.All, runtime.Log);
        runtime.Scenes.SceneLoaded += (_, _) => SaveNotice.Ensure(runtime);
        ServiceKits.Install(runtime, launch.Kit.Base);
        VolumeSettings.Apply(runtime.Audio);
        KeyBindings.Load(runtime.Store, runtime.Log);
        GraphicsSettings.Apply(runtime);
        if (launch.Replay is { } replay)
        {
            QueueReplay(runtime, replay);
        }
    }

    /// <summary>A replay from the command line: the race it names opens on it, or the game starts as usual if it is refused.</summary>
    private static void QueueReplay(GameRuntime runtime, string path)
    {
        if (ReplayStore.Load(runtime, path) is not { } log)
        {
            RaceReplay.LastResult = null;
            return;
        }

        RaceReplay.Queued = log;
        Menu.isSinglePlayer = true;
        LevelSelectionPage.CurrentLevel = log.Header.Level;
        UpgradePage.CurrentBusNo = log.Header.Bus;
        DailyRoute.IsActive = log.Header.Day is { } day && day == DailyRoute.Today();
    }
}
