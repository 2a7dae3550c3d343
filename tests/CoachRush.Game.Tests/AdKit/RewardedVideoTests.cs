/*
 * Each test starts an inventory server of its own, launches a game against it with InMenuWithAds,
 * and opens a video from one of the places that offer one: the level-complete page, the shield
 * offer, the bet page or the reward pop-up. The fake ad screen counts the video down as the test
 * runs time; reaching the end earns the reward, and closing the screen delivers it. The tests then
 * check the balance, the toasts and whether the next video loads.
 */
using CoachRush.KitServer.Ads;
using CoachRush.Kits.Ads;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>Rewarded videos through the ad manager's port, against the kit server's inventory: what pays and what does not.</summary>
public sealed class RewardedVideoTests : IAsyncDisposable
{
    /// <summary>
    /// Put in front of a button's name to make its full path, so it must keep the trailing slash.
    /// </summary>
    private const string LevelComplete = "RacePages/LevelCompletePage/Panel/";
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a fill rate set in one test does
    /// not reach the next.
    /// </summary>
    private readonly AdInventoryServer server = AdInventoryServer.Start();

    public ValueTask DisposeAsync() => server.DisposeAsync();

    /// <summary>A later launch with ads switched on, in the menu with the port's video loaded (unless nothing fills).</summary>
    private AdKitGame InMenuWithAds(bool expectVideo = true)
    {
        var game = AdKitGame.Launch(server, firstLaunch: false);
        // Ads go on before the menu opens, so the menu's own pre-load can already ask for a video.
        game.SwitchAdsOn();
        game.ToMenu();
        if (expectVideo)
        {
            Assert.True(game.RunUntil(() => AdController.instance!.IsVideoReady), "the port's video did not load");
        }
        else
        {
            // Waits for the failed load to be logged, for at most five seconds, so the test goes
            // on with the refusal already known to the game.
            game.RunUntil(() => game.Log.Lines.Any(l => l.StartsWith("rewarded video failed to load", StringComparison.Ordinal)), 5f);
        }

        return game;
    }

    private static void ToRace(AdKitGame game, bool closeShieldOffer = true)
    {
        // Level and mode are class-level fields that outlive a scene, so they are set before the
        // race scene loads.
        LevelSelectionPage.CurrentLevel = 1;
        Menu.isSinglePlayer = true;
        game.Runtime.Scenes.Load(GameSetup.RaceScene);
        game.RunFrames(3);
        // The shield offer opens by itself at the start of the race. Tests that press its video
        // button pass false to keep it open.
        if (closeShieldOffer)
        {
            Assert.True(game.Host.Click("RaceCanvas/ShieldPopup/Panel/CloseBtn"));
            game.RunFrames(1);
        }
    }

    private static int OpenLevelComplete(AdKitGame game)
    {
        // The balance is read only after the page has opened, so coins the page itself may add are
        // not taken for the video's reward.
        UIManager.Obj!.ShowLevelComplete();
        game.RunFrames(2);
        return game.Coins;
    }

    [Fact]
    public void TheLevelCompleteVideoWatchedToTheEndPaysAThousandOnce()
    {
        using var game = InMenuWithAds();
        ToRace(game);
        int before = OpenLevelComplete(game);

        Assert.True(game.Host.Click(LevelComplete + "WatchVideoBtn"));
        game.RunFrames(1);
        Assert.True(game.Screen.IsOpen);
        Assert.Equal(AdFormat.Rewarded, game.Screen.Creative!.Format);
        // The game clock stands still under the video, while the video's own countdown goes on as
        // the test runs time.
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        int length = game.Screen.SecondsLeft;
        Assert.InRange(length, 5, 6);
        Assert.True(game.Screen.CloseShown);
        Assert.Equal($"Reward in {length} s", game.Screen.VideoNotice);

        // The extra 0.2 s carries the countdown past its last second: a video with 5 s left is run
        // for 5.2 s.
        game.RunSeconds(length + 0.2f);
        Assert.True(game.Screen.Earned);
        Assert.Equal("Reward earned!", game.Screen.VideoNotice);
        // Earning and paying are separate steps: at the end of the video the balance is still
        // unchanged, and Close adds the 1000.
        Assert.Equal(before, game.Coins);
        Assert.True(game.Screen.Close());
        Assert.Equal(before + 1000, game.Coins);
        Assert.Contains(RaceRewards.WatchedVideoToast, game.Log.Toasts);

        // Nothing more comes of it: not on later frames, not from the next video's load.
        Assert.False(game.Screen.Close());
        Assert.True(game.RunUntil(() => AdController.instance!.IsVideoReady));
        game.RunSeconds(1f);
        Assert.Equal(before + 1000, game.Coins);
        Assert.Equal(1, AdController.instance!.VideosShown);
    }

    [Fact]
    public void ClosingTheVideoEarlyPaysNothingAndTheNextOneLoads()
    {
        using var game = InMenuWithAds();
        ToRace(game);
        int before = OpenLevelComplete(game);

        Assert.True(game.Host.Click(LevelComplete + "WatchVideoBtn"));
        // Two seconds are well short of the five or six a video lasts, so nothing has been earned
        // when it closes.
        game.RunSeconds(2f);
        Assert.True(game.Screen.Close());

        Assert.Equal(before, game.Coins);
        // The callback is dropped even without a reward; left in place, it could hear the outcome
        // of a later video.
        Assert.Null(game.Ads.RewardSuccessEvent);
        Assert.True(game.RunUntil(() => AdController.instance!.IsVideoReady));
        Assert.Equal(before, game.Coins);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheShieldOfferShowsTheBoosterOnlyWhenTheVideoIsEarned(bool watchToTheEnd, bool booster)
    {
        using var game = InMenuWithAds();
        ToRace(game, closeShieldOffer: false);
        var race = IngameManager.Obj!;

        Assert.True(game.Host.Click("RaceCanvas/ShieldPopup/Panel/VideoBtn"));
        game.RunFrames(1);
        Assert.True(game.Screen.IsOpen);
        // Watched to the end, a video with 5 s left runs for 5.2 s; the other row closes it after
        // half a second. The offer goes away in both cases, but the booster appears only in the
        // first.
        game.RunSeconds(watchToTheEnd ? game.Screen.SecondsLeft + 0.2f : 0.5f);
        Assert.True(game.Screen.Close());

        Assert.Equal(booster, race.BoosterBtn!.ActiveSelf);
        Assert.False(game.IsShown("RaceCanvas/ShieldPopup"));
    }

    [Fact]
    public void WithNoFillThePlayerIsToldAndTheCallerHearsFalse()
    {
        // Set before the launch, because the menu's pre-load asks the server for a video as soon
        // as ads are on.
        server.SetFillRate(AdInventory.Primary, 0);
        using var game = InMenuWithAds(expectVideo: false);
        bool? outcome = null;

        game.Ads.ShowRewardVideoWithCallback(ok => outcome = ok);

        // The outcome starts as null, and Assert.False rejects null too, so this also proves that
        // the callback was called, and before any further frame ran.
        Assert.False(outcome);
        Assert.False(game.Screen.IsOpen);
        Assert.Contains(AdManager.NoVideoToast, game.Log.Toasts);
        Assert.Null(game.Ads.RewardSuccessEvent);
    }

    [Fact]
    public void AVideoAskedForBeforeTheBackendSwitchesAdsOnLoadsOnceItDoes()
    {
        // A later launch opens the menu before the backend answers: the menu's pre-load finds ads off.
        using var game = AdKitGame.Launch(server, firstLaunch: false);
        game.ToMenu();
        Assert.False(AdController.instance!.IsVideoReady);

        game.SwitchAdsOn();
        // The test does not ask for a video again: the request made by the menu while ads were off
        // has to be taken up once they are on.
        Assert.True(game.RunUntil(() => AdController.instance.IsVideoReady, 5f), "no video loaded after the backend switched ads on");

        // So the bet page's first FREE 1000 plays at once instead of telling the player there is no video.
        MenuManager.Obj!.ShowMultiLevel();
        game.RunFrames(1);
        Assert.True(game.Host.Click("MenuCanvas/BetPage/WatchVideoBtn"));
        Assert.True(game.Screen.IsOpen);
    }

    [Fact]
    public void TheBetPageVideoPaysAThousandWithoutAPopUp()
    {
        using var game = InMenuWithAds();
        MenuManager.Obj!.ShowMultiLevel();
        game.RunFrames(1);
        int before = game.Coins;

        Assert.True(game.Host.Click("MenuCanvas/BetPage/WatchVideoBtn"));
        game.RunSeconds(game.Screen.SecondsLeft + 0.2f);
        Assert.True(game.Screen.Close());

        Assert.Equal(before + 1000, game.Coins);
        // The bet page adds the coins directly to the balance without the thank-you pop-up, unlike
        // a Coins reward through the payer.
        Assert.False(CoinsAddedPopUp.instance!.Node.ActiveSelf);
    }

    [Fact]
    public void TheRewardPopUpsWatchAgainPaysItsAmountClosesThePopUpAndToasts()
    {
        using var game = InMenuWithAds();
        game.Ads.RewardToWatchAnotherVideo = 300;
        // This payment only serves to open the pop-up. Its 100 coins are in the balance before it
        // is read below, so the difference of 300 comes from the video alone.
        CallbacksController.instance!.AddCoins(100, RewardDescType.Rating, RewardType.Coins);
        game.RunFrames(1);
        int before = game.Coins;
        var popUp = CoinsAddedPopUp.instance!;
        Assert.True(popUp.Node.ActiveSelf);

        popUp.WatchVideoClick();
        game.RunSeconds(game.Screen.SecondsLeft + 0.2f);
        Assert.True(game.Screen.Close());

        Assert.Equal(before + 300, game.Coins);
        Assert.False(popUp.Node.ActiveSelf);
        // The whole list is compared, in order and with letter case: two toasts, which differ only
        // in the c of "coins", and no others.
        Assert.Equal(new[] { "300 coins added successfully", "300 Coins added successfully" }, game.Log.Toasts.ToArray());
    }
}
