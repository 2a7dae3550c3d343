using CoachRush.Engine.Platform;
using CoachRush.KitServer.Ads;
using CoachRush.Kits.Ads;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The pages' own ad calls through the two networks, fed by the kit server's inventory on loopback.</summary>
public sealed class AdNetworkTests : IAsyncDisposable
{
    private readonly AdInventoryServer server = AdInventoryServer.Start();

    public ValueTask DisposeAsync() => server.DisposeAsync();

    private AdKitGame InMenu(bool adsOn = true)
    {
        var game = AdKitGame.Launch(server, firstLaunch: false);
        if (adsOn)
        {
            game.SwitchAdsOn();
        }

        game.ToMenu();
        return game;
    }

    private static bool InterstitialLoaded(AdKitGame game) => AdmobManagerInt.Instance!.interstitial?.IsLoaded() == true;

    [Fact]
    public void WithoutTheBackendsAnswerNoAdIsEverLoadedOrShown()
    {
        using var game = InMenu(adsOn: false);
        game.RunSeconds(2f);

        AdmobManagerInt.Instance!.ShowAd();
        AdmobvideoReward.Instance!.ShowRewardAdd();
        game.RunSeconds(1f);

        Assert.Equal(0, Datamanager.isads);
        Assert.False(game.Screen.IsOpen);
        Assert.Null(AdmobManagerInt.Instance.interstitial);
        Assert.Null(AdmobvideoReward.Instance.rewardedAd);
        Assert.False(AdService.For(game.Runtime).Secondary.IsInitialized);
        Assert.Equal(0, server.Inventory.Served + server.Inventory.Refused);
    }

    [Fact]
    public void AdsSwitchedOnOfflineLoadNothingAndTheFirstShowOnlineAsksTheSecondaryThenLoadsTheNext()
    {
        using var game = AdKitGame.Launch(server, firstLaunch: false);
        game.Online = false;
        game.SwitchAdsOn();
        game.ToMenu();
        game.RunSeconds(1f);
        Assert.Null(AdmobManagerInt.Instance!.interstitial);
        Assert.False(AdService.For(game.Runtime).Secondary.IsInitialized);

        game.Online = true;
        AdmobManagerInt.Instance.ShowAd();
        Assert.False(game.Screen.IsOpen);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("secondary interstitial", StringComparison.Ordinal) && l.EndsWith("is not ready", StringComparison.Ordinal));
        Assert.True(game.RunUntil(() => InterstitialLoaded(game)));

        AdmobManagerInt.Instance.ShowAd();
        Assert.True(game.Screen.IsOpen);
        Assert.Equal(AdFormat.Interstitial, game.Screen.Creative!.Format);
    }

    [Fact]
    public void AnInterstitialHoldsTheGameItsCloseComesAfterThreeSecondsAndTheNextOneLoads()
    {
        using var game = InMenu();
        Assert.True(game.RunUntil(() => InterstitialLoaded(game)));
        game.Runtime.Clock.TimeScale = 0.5f;

        AdmobManagerInt.Instance!.ShowAd();
        Assert.True(game.Screen.IsOpen);
        Assert.Equal("Ad", game.Screen.Mark);
        double gameTime = game.Runtime.Clock.Time;
        game.RunSeconds(2.9f);
        Assert.False(game.Screen.CloseShown);
        Assert.False(game.Screen.Close());
        Assert.Equal(gameTime, game.Runtime.Clock.Time, 3);

        game.Screen.ClickCreative();
        Assert.Equal(new[] { game.Screen.Creative!.StoreUrl }, ((RecordingUrlOpener)game.Runtime.Urls).Opened);
        Assert.StartsWith("market://details?id=com.coachrush.", game.Screen.Creative.StoreUrl, StringComparison.Ordinal);

        game.RunSeconds(0.2f);
        Assert.True(game.Screen.Close());
        Assert.Equal(0.5f, game.Runtime.Clock.TimeScale);
        Assert.True(game.RunUntil(() => InterstitialLoaded(game)));
    }

    [Fact]
    public void WithThePrimaryNetworkDryBothKindsFallBackToTheSecondary()
    {
        server.Inventory.SetFillRate(AdInventory.Primary, 0);
        using var game = InMenu();
        var secondary = AdService.For(game.Runtime).Secondary;
        Assert.True(game.RunUntil(() => secondary.IsReady(DefaultAdInventory.SecondaryInterstitial) && secondary.IsReady(DefaultAdInventory.SecondaryRewarded)));

        AdmobManagerInt.Instance!.ShowAd();
        Assert.True(game.Screen.IsOpen);
        Assert.Equal(AdFormat.Interstitial, game.Screen.Creative!.Format);
        game.RunSeconds(3.1f);
        Assert.True(game.Screen.Close());

        // The first rewarded ad of the run never loaded: the secondary one plays, skipped here.
        AdmobvideoReward.Instance!.ShowRewardAdd();
        Assert.True(game.Screen.IsOpen);
        Assert.Equal(AdFormat.Rewarded, game.Screen.Creative!.Format);
        Assert.True(game.Screen.Close());
        Assert.DoesNotContain("The ad did not finish due to an error.", game.Log.Lines);
    }

    [Fact]
    public void WithNeitherNetworkFillingThePageGoesOnAndNothingShows()
    {
        server.Inventory.SetFillRate(AdInventory.Primary, 0);
        server.Inventory.SetFillRate(AdInventory.Secondary, 0);
        using var game = InMenu();
        game.RunSeconds(1f);

        AdmobManagerInt.Instance!.ShowAd();
        AdmobvideoReward.Instance!.ShowRewardAdd();
        game.RunSeconds(1f);

        Assert.False(game.Screen.IsOpen);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("secondary rewarded video", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownUnitGetsNoFill()
    {
        using var game = AdKitGame.Launch(server, firstLaunch: false);
        game.SwitchAdsOn();
        ServerDataManager.Instance!.AdmobIntId = "ca-app-pub-someone-else/int-99";
        game.ToMenu();
        game.RunUntil(() => game.Log.Lines.Any(l => l.StartsWith("faild to Load", StringComparison.Ordinal)), 5f);

        Assert.False(InterstitialLoaded(game));
        Assert.Contains(game.Log.Lines, l => l.StartsWith("faild to Load", StringComparison.Ordinal));
    }
}
