using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Menus;

/// <summary>A headless run of the whole game from its start scene, with the paths of the menu's buttons.</summary>
internal sealed class MenuHarness
{
    public const string Main = "MenuCanvas/MainPage/";
    public const string Levels = "MenuCanvas/LevelSelectionPage/";
    public const string Garage = "MenuCanvas/UpgradePage/";
    public const string Bet = "MenuCanvas/BetPage/";
    public const string Profile = "MenuCanvas/ProfilePage/Panel/";
    public const string Settings = "MenuCanvas/SettingPage/Panel/";

    private MenuHarness(GameHost host) => Host = host;

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public IPreferenceStore Store => Host.Runtime.Store;

    /// <summary>Starts the game on the given saved state (a fresh install when none) and runs until the menu is up.</summary>
    public static MenuHarness Launch(IPreferenceStore? store = null, Action<IPreferenceStore>? saved = null)
    {
        StaticState.ResetAll();
        var prefs = store ?? new MemoryPreferenceStore();
        saved?.Invoke(prefs);
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Store = prefs,
            Seed = 7,
            Install = rt => GameSetup.Install(rt, new LaunchOptions()),
        });
        var harness = new MenuHarness(host);
        harness.WaitForMenu();
        return harness;
    }

    /// <summary>Ends the run and starts the game again on the same saved state.</summary>
    public void Restart()
    {
        Host.RestartApp();
        WaitForMenu();
    }

    public void WaitForMenu()
    {
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveName == GameSetup.MenuScene, 20), "the menu scene did not open");
        Host.RunFrames(2);
    }

    /// <summary>Presses a button by path and runs a frame; fails the test when it could not be pressed.</summary>
    public void Click(string path)
    {
        Assert.True(Host.Click(path), $"could not press {path}");
        Host.RunFrame();
    }

    /// <summary>A press of the back key: down for one frame, then up for one.</summary>
    public void PressBack()
    {
        Host.PressKey(Engine.Input.Key.Escape);
        Host.RunFrame();
    }

    public bool IsShown(string path) => Runtime.Nodes.Find(path) is not null;

    public string? Text(string path) => Host.TextOf(path);

    public int Coins => Store.GetInt(PrefKeys.STORECOINS);

    /// <summary>The ad adapters the pages call, kept across scene loads as the ad kit's objects are.</summary>
    public AdKit AddAdKit()
    {
        var node = new Node("AdKit");
        var kit = new AdKit(
            node.AddComponent<AdManager>(),
            node.AddComponent<AdmobvideoReward>(),
            node.AddComponent<AdmobManagerInt>(),
            node.AddComponent<WebViewController>());
        Runtime.Scenes.KeepAcrossLoads(node);
        Host.RunFrame();
        return kit;
    }

    /// <summary>Gets past the first-start profile page with a name, as a new player would.</summary>
    public void PassProfile(string name = "ACE")
    {
        Runtime.Nodes.Find(Profile + "NameInput")!.GetComponent<Engine.UI.TextInput>()!.SetText(name);
        Host.RunFrame();
        Click(Profile + "NextBtn");
    }
}

internal sealed record AdKit(AdManager Ads, AdmobvideoReward Videos, AdmobManagerInt Interstitials, WebViewController WebView);
