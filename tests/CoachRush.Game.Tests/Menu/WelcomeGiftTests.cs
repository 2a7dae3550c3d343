/*
 * Checks the welcome gift of a first launch. FirstLaunch starts the game, sets the reward to 750
 * and confirms that the gift page is up; the theory then presses one of its two buttons. Claiming
 * pays the reward and closing pays nothing, and after either one the menu scene must open within
 * the fallback wait plus a second.
 */
using CoachRush.Engine.Hosting;

namespace CoachRush.Game.Tests.Menus;

public sealed class WelcomeGiftTests
{
    /// <summary>A first launch: the start scene's ad kit opens the gift and holds the menu back.</summary>
    private static (GameHost Host, AdManager Ads) FirstLaunch()
    {
        var host = GameScenario.Game().Frames(3).Start();
        var ads = AdManager.instance!;
        ads.WelcomeGiftReward = 750;
        Assert.Equal(GameSetup.StartScene, host.Runtime.Scenes.ActiveName);
        Assert.NotNull(host.Runtime.Nodes.Find("StartCanvas/WelcomeGiftPage"));
        return (host, ads);
    }

    [Theory]
    [InlineData("ClaimBtn", 750)]
    [InlineData("CloseBtn", 0)]
    public void TheGiftPaysOnlyWhenClaimedAndEitherWayGoesOnToTheMenu(string button, int coins)
    {
        var (host, _) = FirstLaunch();
        var page = WelcomeGiftPage.instance!;

        Assert.True(host.Click("StartCanvas/WelcomeGiftPage/PopUp/" + button));

        Assert.False(page.Node.ActiveSelf);
        Assert.Equal(coins, StoreManager.GET_COINS());
        // Claiming also disables the claim button; closing leaves it as it was.
        Assert.Equal(button == "ClaimBtn", !page.ClaimBtn!.Interactable);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveName == GameSetup.MenuScene, (int)((AdManager.MenuFallbackSeconds + 1f) * 60f)));
    }
}
