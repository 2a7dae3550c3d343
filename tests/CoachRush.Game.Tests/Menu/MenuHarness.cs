using CoachRush.Engine;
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
        var host = GameScenario.Game().Store(store).Saved(saved).Frames(0).Start();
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

    /// <summary>
    /// Runs the start-up as a player sits through it: the first launch's gift is closed unclaimed, then
    /// the menu opens after the ad manager's fallback wait (no menu-ad file comes offline).
    /// </summary>
    public void WaitForMenu()
    {
        const string gift = "StartCanvas/WelcomeGiftPage/PopUp/CloseBtn";
        int frames = (int)((AdManager.MenuFallbackSeconds + 1f) * 60f);
        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveName == GameSetup.MenuScene || Runtime.Nodes.Find(gift) is not null, frames), "neither the gift nor the menu came");
        if (Runtime.Nodes.Find(gift) is not null)
        {
            Assert.True(Host.Click(gift));
        }

        Assert.True(Host.RunUntil(() => Runtime.Scenes.ActiveName == GameSetup.MenuScene, frames), "the menu scene did not open");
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

    /// <summary>
    /// Everything the canvases show: each visible widget's path, with its text for a label, so a page, pop-up
    /// or line that appears (or a text that changes) is a difference between two readings.
    /// </summary>
    public HashSet<string> OnScreen() => Runtime.Nodes.All(includeInactive: false)
        .Where(n => n.GetComponent<Engine.UI.Widget>() is not null)
        .Select(n => n.GetComponent<Engine.UI.Label>() is { } label ? n.Path + " = " + label.Text : n.Path)
        .ToHashSet();

    /// <summary>The start scene's ad kit, which the pages call; its request counts start from now.</summary>
    public AdKit AddAdKit() => new(
        AdManager.instance!,
        AdmobvideoReward.Instance!,
        AdmobManagerInt.Instance!,
        WebViewController.instance!,
        AdmobvideoReward.Instance!.ShowRequests,
        AdmobManagerInt.Instance!.ShowRequests);

    /// <summary>Gets past the first-start profile page with a name, as a new player would.</summary>
    public void PassProfile(string name = "ACE")
    {
        Runtime.Nodes.Find(Profile + "NameInput")!.GetComponent<Engine.UI.TextInput>()!.SetText(name);
        Host.RunFrame();
        Click(Profile + "NextBtn");
    }
}

internal sealed record AdKit(AdManager Ads, AdmobvideoReward Videos, AdmobManagerInt Interstitials, WebViewController WebView, int VideosBefore, int InterstitialsBefore)
{
    /// <summary>Videos the pages asked for since the kit was taken.</summary>
    public int VideoRequests => Videos.ShowRequests - VideosBefore;

    /// <summary>Interstitials the pages asked for since the kit was taken.</summary>
    public int InterstitialRequests => Interstitials.ShowRequests - InterstitialsBefore;
}
