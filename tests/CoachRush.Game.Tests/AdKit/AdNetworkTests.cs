/*
 * Launches the game against a loopback kit server and checks which ad network answers a page's
 * call, how long an ad holds the game, and how the inventory's HTTP endpoints reply. xUnit builds
 * a new instance for each test case, so a case has its own server and its own fill rates and
 * request counts. The game tests set fill rates, launch, switch ads on and then go to the menu, in
 * that order, because ads start loading along the way. Loads travel over real HTTP, so tests poll
 * with RunUntil for them and use RunSeconds for waits counted in frames.
 */
using CoachRush.Engine.Platform;
using CoachRush.KitServer.Ads;
using CoachRush.Kits.Ads;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The pages' own ad calls through the two networks, fed by the kit server's inventory on loopback.</summary>
public sealed class AdNetworkTests : IAsyncDisposable
{
    private readonly AdInventoryServer server = AdInventoryServer.Start();

    public ValueTask DisposeAsync() => server.DisposeAsync();

    /// <summary>
    /// Saves the gift and first-time flags through firstLaunch, then switches ads on before ToMenu,
    /// so the ids and the switch are in place when the menu opens.
    /// </summary>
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

    /// <summary>
    /// A missing interstitial makes the comparison null == true, which is false, so it reads as not
    /// loaded. The manager itself must exist, so call this after a launch.
    /// </summary>
    private static bool InterstitialLoaded() => AdmobManagerInt.Instance!.interstitial?.IsLoaded() == true;

    [Fact]
    public void WithoutTheBackendsAnswerNoAdIsEverLoadedOrShown()
    {
        // The backend (and the rest of the kit) lies behind a port nobody listens on; the ad networks
        // know the inventory and hold the game's ids, as if a backend had answered in an earlier launch.
        using var game = AdKitGame.Launch(server, firstLaunch: false, kitBase: "http://127.0.0.1:9/");
        // The kit address points at the dead port, so the ad service is told separately where the
        // inventory is. Passing the server to Launch still gives a web client and a connection, so
        // the zero requests below can't be put down to being offline.
        AdService.For(game.Runtime).InventoryUrl = server.BaseUrl;
        // Sets ids as SwitchAdsOn does but leaves Datamanager.isads alone; that flag staying 0 is
        // what the test is about.
        ServerDataManager.Instance!.AdmobIntId = DefaultAdInventory.InterstitialUnit;
        ServerDataManager.Instance.AdmobVideoId = DefaultAdInventory.RewardedUnit;
        game.ToMenu();
        game.RunSeconds(2f);

        AdmobManagerInt.Instance!.ShowAd();
        AdmobvideoReward.Instance!.ShowRewardAdd();
        game.RunSeconds(1f);

        Assert.Equal(0, Datamanager.isads);
        Assert.False(game.Screen.IsOpen);
        Assert.Null(AdmobManagerInt.Instance.interstitial);
        Assert.Null(AdmobvideoReward.Instance.rewardedAd);
        Assert.False(AdService.For(game.Runtime).Secondary.IsInitialized);
        // Requests adds served and refused fills, so even a request that got no ad would show
        // here.
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void AdsSwitchedOnOfflineLoadNothingAndTheFirstShowOnlineAsksTheSecondaryThenLoadsTheNext()
    {
        using var game = AdKitGame.Launch(server, firstLaunch: false);
        // Goes offline before ads are switched on, so a load tried on the way to the menu finds no
        // connection.
        game.Online = false;
        game.SwitchAdsOn();
        game.ToMenu();
        game.RunSeconds(1f);
        Assert.Null(AdmobManagerInt.Instance!.interstitial);
        Assert.False(AdService.For(game.Runtime).Secondary.IsInitialized);

        game.Online = true;
        // Nothing is loaded yet, so this call opens no screen and logs that the secondary is not
        // ready. It also sets off the load that RunUntil waits for, which the second ShowAd then
        // plays.
        AdmobManagerInt.Instance.ShowAd();
        Assert.False(game.Screen.IsOpen);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("secondary interstitial", StringComparison.Ordinal) && l.EndsWith("is not ready", StringComparison.Ordinal));
        Assert.True(game.RunUntil(() => InterstitialLoaded()));

        AdmobManagerInt.Instance.ShowAd();
        Assert.True(game.Screen.IsOpen);
        Assert.Equal(AdFormat.Interstitial, game.Screen.Creative!.Format);
    }

    [Fact]
    public void AnInterstitialHoldsTheGameItsCloseComesAfterThreeSecondsAndTheNextOneLoads()
    {
        using var game = InMenu();
        Assert.True(game.RunUntil(() => InterstitialLoaded()));
        // A scale other than 1 lets the last check tell restoring the earlier value from resetting
        // it to normal speed.
        game.Runtime.Clock.TimeScale = 0.5f;

        AdmobManagerInt.Instance!.ShowAd();
        Assert.True(game.Screen.IsOpen);
        Assert.Equal("Ad", game.Screen.Mark);
        double gameTime = game.Runtime.Clock.Time;
        // Stops just short of three seconds: Close must still refuse, and the game clock must not
        // have moved although 2.9 s of frames ran. The 0.2 s further down brings the total to 3.1
        // s, and Close succeeds.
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
        // No ShowAd comes in between, so closing the ad is enough to get the next one loaded.
        Assert.True(game.RunUntil(() => InterstitialLoaded()));
    }

    [Fact]
    public void WithThePrimaryNetworkDryBothKindsFallBackToTheSecondary()
    {
        // Must come before the launch; set later, it could find a primary ad already loaded.
        server.SetFillRate(AdInventory.Primary, 0);
        using var game = InMenu();
        var secondary = AdService.For(game.Runtime).Secondary;
        // Waits for both units, since the test goes on to show one of each kind.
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
        game.RunSeconds(3.1f);
        Assert.True(game.Screen.Close());
        Assert.DoesNotContain("The ad did not finish due to an error.", game.Log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVideoThePagesPlayPromisesNoRewardAndClosesLikeAnInterstitial(bool primaryDry)
    {
        if (primaryDry)
        {
            server.SetFillRate(AdInventory.Primary, 0);
        }

        using var game = InMenu();
        var secondary = AdService.For(game.Runtime).Secondary;
        // Waits for the ad that ShowRewardAdd will play: the secondary's when the primary has no
        // fill, otherwise the primary's own.
        Assert.True(game.RunUntil(() => primaryDry
            ? secondary.IsReady(DefaultAdInventory.SecondaryRewarded)
            : AdmobvideoReward.Instance!.rewardedAd?.IsLoaded() == true));
        int coins = game.Coins;

        AdmobvideoReward.Instance!.ShowRewardAdd();
        var screen = game.Screen;
        Assert.Equal(AdFormat.Rewarded, screen.Creative!.Format);
        Assert.False(screen.RewardAttached);
        Assert.Equal("Can be closed in 3 s", screen.VideoNotice);
        Assert.False(screen.Close());

        // With 0.1 s left the notice still says 1 s, so the countdown rounds up to whole seconds.
        game.RunSeconds(2.9f);
        Assert.Equal("Can be closed in 1 s", screen.VideoNotice);
        Assert.False(screen.Close());

        // Played to its end it still only says it can be closed, and pays nothing.
        game.RunSeconds(0.2f);
        Assert.Equal("Can be closed", screen.VideoNotice);
        // SecondsLeft is read after 3.1 s of play, so this runs the remainder plus a 0.2 s margin
        // past the end. The screen stays open until Close is called.
        game.RunSeconds(screen.SecondsLeft + 0.2f);
        Assert.Equal("Can be closed", screen.VideoNotice);
        Assert.True(screen.Close());
        Assert.Null(screen.VideoNotice);
        Assert.Equal(coins, game.Coins);
    }

    [Fact]
    public void WithNeitherNetworkFillingThePageGoesOnAndNothingShows()
    {
        server.SetFillRate(AdInventory.Primary, 0);
        server.SetFillRate(AdInventory.Secondary, 0);
        using var game = InMenu();
        game.RunSeconds(1f);

        AdmobManagerInt.Instance!.ShowAd();
        AdmobvideoReward.Instance!.ShowRewardAdd();
        game.RunSeconds(1f);

        Assert.False(game.Screen.IsOpen);
        // An ad on screen stops the game clock, so an untouched scale confirms that neither call
        // left the game held.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("secondary rewarded video", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownUnitGetsNoFill()
    {
        using var game = AdKitGame.Launch(server, firstLaunch: false);
        game.SwitchAdsOn();
        // Comes after SwitchAdsOn, which would overwrite it with the inventory's own unit, and
        // before ToMenu, so the load uses the unknown id.
        ServerDataManager.Instance!.AdmobIntId = "ca-app-pub-someone-else/int-99";
        game.ToMenu();
        // The result is not checked here; the wait just ends early once the failure is logged, and
        // the asserts below decide.
        game.RunUntil(() => game.Log.Lines.Any(l => l.StartsWith("faild to Load", StringComparison.Ordinal)), 5f);

        Assert.False(InterstitialLoaded());
        Assert.Contains(game.Log.Lines, l => l.StartsWith("faild to Load", StringComparison.Ordinal));
    }

    /// <summary>
    /// A well-formed request without a matching ad gets 204: an unknown unit, or int-01 asked for
    /// as rewarded. An unknown network or format gets 400, while reading the fill rate of an
    /// unknown network gets 404.
    /// </summary>
    [Theory]
    [InlineData("ads/fill?network=primary&unit=ca-app-pub-coachrush%2Fint-01&format=interstitial", 200)]
    [InlineData("ads/fill?network=primary&unit=nobody&format=interstitial", 204)]
    [InlineData("ads/fill?network=primary&unit=ca-app-pub-coachrush%2Fint-01&format=rewarded", 204)]
    [InlineData("ads/fill?network=third&unit=x&format=interstitial", 400)]
    [InlineData("ads/fill?network=primary&unit=x&format=banner", 400)]
    [InlineData("ads/fill-rate/primary", 200)]
    [InlineData("ads/fill-rate/third", 404)]
    public async Task TheInventoryAnswersFillsAndRefusals(string path, int status)
    {
        using var answer = await server.Http.GetAsync(path);
        Assert.Equal(status, (int)answer.StatusCode);
    }

    /// <summary>
    /// 1.5 lies above the range, and NaN is refused although it parses as a double. An unknown
    /// network gets 400 when posting, unlike the 404 it gets when reading.
    /// </summary>
    [Theory]
    [InlineData("primary", "0.25", 204)]
    [InlineData("primary", "1.5", 400)]
    [InlineData("primary", "NaN", 400)]
    [InlineData("primary", "lots", 400)]
    [InlineData("third", "0.5", 400)]
    public async Task OnlyASensibleFillRateIsTaken(string network, string rate, int status)
    {
        // Posts raw text instead of using SetFillRate, which takes a double and throws on a
        // failure status, so "lots" could not be sent nor a 400 examined.
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["rate"] = rate });
        using var answer = await server.Http.PostAsync("ads/fill-rate/" + network, form);
        Assert.Equal(status, (int)answer.StatusCode);
    }
}
