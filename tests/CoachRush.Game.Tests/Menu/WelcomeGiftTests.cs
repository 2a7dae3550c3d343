using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Menus;

public sealed class WelcomeGiftTests
{
    /// <summary>A first launch with the ad kit running the start-up: the start scene waits for it.</summary>
    private static (GameHost Host, AdManager Ads) FirstLaunchWithAdKit()
    {
        StaticState.ResetAll();
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Store = new MemoryPreferenceStore(),
            Install = rt => GameSetup.Install(rt, new LaunchOptions()),
        });
        var kit = new Node("AdKit");
        var ads = kit.AddComponent<AdManager>();
        ads.WelcomeGiftReward = 750;
        kit.AddComponent<CallbacksController>();
        host.Runtime.Scenes.KeepAcrossLoads(kit);
        host.RunFrames(3);
        Assert.Equal(GameSetup.StartScene, host.Runtime.Scenes.ActiveName);
        Assert.Null(host.Runtime.Nodes.Find("StartCanvas/WelcomeGiftPage"));
        return (host, ads);
    }

    [Theory]
    [InlineData("ClaimBtn", 750)]
    [InlineData("CloseBtn", 0)]
    public void TheGiftPaysOnlyWhenClaimedAndEitherWayGoesOnToTheMenu(string button, int coins)
    {
        var (host, _) = FirstLaunchWithAdKit();
        var page = WelcomeGiftPage.instance!;
        page.Open();
        host.RunFrame();
        Assert.NotNull(host.Runtime.Nodes.Find("StartCanvas/WelcomeGiftPage"));

        Assert.True(host.Click("StartCanvas/WelcomeGiftPage/PopUp/" + button));

        Assert.False(page.Node.ActiveSelf);
        Assert.Equal(coins, StoreManager.GET_COINS());
        Assert.Equal(button == "ClaimBtn", !page.ClaimBtn!.Interactable);
        host.RunFrame();
        Assert.Equal(GameSetup.MenuScene, host.Runtime.Scenes.ActiveName);
    }
}
