/*
 * Calls the ad manager's scheduling methods directly and judges them by what they log, by the
 * rotation index and by the calls still pending. Three rules are covered: which pages earn an
 * interstitial turn, how long turns and requests are kept apart, and which rating or sharing offer
 * a level gets. Tests change the manager's public lists and delays when they need a particular
 * set-up, and run the game to either side of each delay.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>Interstitial turns per page, the gap between them, the rotations, and the rating and sharing offers.</summary>
public sealed class SchedulerTests
{
    private static AdKitGame InMenu(bool online = true)
    {
        var game = AdKitGame.Launch(firstLaunch: false);
        game.ToMenu();
        // Applied only once the menu is reached, so start-up itself runs with the connection
        // Launch gave it.
        game.Online = online;
        return game;
    }

    /// <summary>
    /// The total since launch, not since the last step; a test that wants one step's share has to
    /// subtract.
    /// </summary>
    private static int Turns(AdKitGame game) => game.Log.Count("ShowAdmobInterstitial");

    private static int Requests(AdKitGame game) => game.Log.Count("RequestAdmobInterstitial");

    [Theory]
    [InlineData(PageType.LC, true)]
    [InlineData(PageType.LF, true)]
    [InlineData(PageType.LvlSelection, false)]
    [InlineData(PageType.Upgrade, false)]
    [InlineData(PageType.PreLF, false)]
    [InlineData(PageType.Menu, false)]
    [InlineData(PageType.InGame, false)]
    [InlineData((PageType)9, false)]
    public void WithTheConstructedValuesOnlyLevelCompleteAndLevelFailGetATurnAfterTheirDelay(PageType page, bool turn)
    {
        using var game = InMenu();
        var ads = game.Ads;
        // Only LC has its own delay here. Pages that get no turn borrow the LF delay, just to have
        // a moment at which to check that nothing came.
        float delay = page == PageType.LC ? ads.LcAdDelay : ads.LfAdDelay;

        ads.RunActions(page, 2, 0);

        Assert.Equal(turn, ads.IsInvoking(nameof(AdManager.ShowAd)));
        // Runs to 0.1 s before the turn is due, then to 0.1 s after it.
        game.RunSeconds(delay - 0.1f);
        Assert.Equal(0, Turns(game));
        game.RunSeconds(0.2f);
        Assert.Equal(turn ? 1 : 0, Turns(game));
        Assert.Equal(turn ? 1 : 0, ads.AdIndexAtRAdsList);
    }

    [Fact]
    public void TheRaceStartPreLoadsAnInterstitialAndTheMenuOnlyWhenLevelsOrGarageAreOn()
    {
        using var game = InMenu();
        var ads = game.Ads;
        ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(0, Requests(game));
        ads.RunActions(PageType.InGame, 1, 0);
        Assert.Equal(1, Requests(game));

        ads.AdInPages = new[] { 1, 2, 0, 0, 0, 0 };
        ads.RunActions(PageType.Menu, 1, 0);
        // The menu and race-start calls together add one request, taking the total from 1 to 2, so
        // the page settings decide which of them pre-loads.
        ads.RunActions(PageType.InGame, 1, 0);
        Assert.Equal(2, Requests(game));

        // Offline nothing is requested at all.
        game.Online = false;
        ads.RunActions(PageType.Menu, 1, 0);
        Assert.Equal(2, Requests(game));
    }

    [Fact]
    public void ATurnThirtySecondsAfterTheLastIsDroppedWithoutUsingItUp()
    {
        using var game = InMenu();
        var ads = game.Ads;
        ads.ShowAd();
        float first = ads.LastAdShownTime;
        Assert.Equal(1, ads.AdIndexAtRAdsList);

        game.RunSeconds(30f);
        ads.ShowAd();

        // A dropped turn leaves both the time and the rotation index alone, so the gap is still
        // counted from the turn that was really taken.
        Assert.Equal(first, ads.LastAdShownTime);
        Assert.Equal(1, ads.AdIndexAtRAdsList);
        Assert.Equal(1, Turns(game));
        Assert.Equal(1, game.Log.Count("------- Wait for addelay or Ads Not Activated"));

        // 30 + 60 makes 90 s since the first turn, which is enough for the next one.
        game.RunSeconds(60f);
        ads.ShowAd();
        Assert.Equal(2, Turns(game));
        Assert.Equal(2, ads.AdIndexAtRAdsList);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 2 }, new[] { 0, 2, 0, 2, 0 }, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 0, 0, 0, 0, 1 }, new[] { 2, 4, 2, 4, 2 }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 2, 2, 2, 2, 2 }, new[] { 0, 0, 0, 0 })]
    public void RotationsSkipTurnsWithoutAnAdButLookAtNoMoreThanThreeEntries(int[] list, int[] indices, int[] adsShown)
    {
        using var game = InMenu();
        var ads = game.Ads;
        // With no gap to wait for, each ShowAd call below is a turn of its own.
        ads.AdDelay = 0;
        ads.RotationAdsList = list.ToList();
        // The search for an entry that is not 0 gives up after three. For 0,0,0,0,1 it looks at 0,
        // 1 and 2 and stays on 2, so the first turn shows nothing. From 2 it passes 3 and finds 4,
        // which shows an ad; from 4 it wraps through 0 and 1 and stops on 2 again.
        ads.SetInitialAdIndex();
        Assert.Equal(indices[0], ads.AdIndexAtRAdsList);

        for (int i = 0; i < adsShown.Length; i++)
        {
            int before = Turns(game);
            game.RunFrames(1);
            ads.ShowAd();
            Assert.Equal(adsShown[i], Turns(game) - before);
            // The expected indices have one entry more than the turns, because the first is the
            // starting position.
            Assert.Equal(indices[i + 1], ads.AdIndexAtRAdsList);
        }
    }

    [Fact]
    public void ARequestSixtySecondsAfterATurnWaitsHalfTheRestOfTheGapAndARepeatReschedules()
    {
        using var game = InMenu();
        var ads = game.Ads;
        ads.ShowAd();
        game.RunSeconds(60f);

        // 30 s of the 90 s gap are left, and the request is put off by half of that, 15 s.
        ads.RequestAd();
        game.RunSeconds(10f);
        ads.RequestAd();

        // Asked again 70 s after the turn: 10 s more from now, not the 5 s left of the first schedule.
        game.RunSeconds(9.9f);
        // The first schedule would have fired by now, so zero shows that the repeat replaced it
        // and did not add a second one.
        Assert.Equal(0, Requests(game));
        game.RunSeconds(0.2f);
        Assert.Equal(1, Requests(game));
    }

    [Fact]
    public void ARequestWaitsFifteenSecondsSixtySecondsAfterATurn()
    {
        using var game = InMenu();
        var ads = game.Ads;
        ads.ShowAd();
        game.RunSeconds(60f);

        ads.RequestAd();

        // The same 15 s with no repeat to disturb them: nothing at 14.9 s, one request by 15.1 s.
        game.RunSeconds(14.9f);
        Assert.Equal(0, Requests(game));
        game.RunSeconds(0.2f);
        Assert.Equal(1, Requests(game));
    }

    [Fact]
    public void ALevelInBothListsOffersRatingFirstThenSharingOnceRated()
    {
        using var game = InMenu();
        var ads = game.Ads;
        ads.RatingPopInLevels = new() { 3 };
        ads.SharingPopInLevels = new() { 3 };

        Assert.True(ads.CheckAndDisplayPopUp(3));
        Assert.True(ads.IsInvoking(nameof(AdManager.ShowRatePopUp)));
        Assert.False(ads.IsInvoking(nameof(AdManager.ShowSharePopUp)));
        // Lets the pending rating call run, so that the checks below see only what the next call
        // schedules.
        game.RunSeconds(1.1f);
        Assert.False(ads.IsInvoking(nameof(AdManager.ShowRatePopUp)));

        game.Store.SetString(PrefKeys.IsRated, "true");
        Assert.True(ads.CheckAndDisplayPopUp(3));
        Assert.True(ads.IsInvoking(nameof(AdManager.ShowSharePopUp)));

        game.Store.SetString(PrefKeys.IsFBShared, "true");
        // Level 3 is in both lists, but with both flags set there is nothing left to offer; level
        // 4 is in neither.
        Assert.False(ads.CheckAndDisplayPopUp(3));
        Assert.False(ads.CheckAndDisplayPopUp(4));

        // Unrated again, level 3 would get the rating offer, so the false below comes from being
        // offline.
        game.Store.SetString(PrefKeys.IsRated, "false");
        game.Online = false;
        Assert.False(ads.CheckAndDisplayPopUp(3));
    }

    [Theory]
    [InlineData(NetworkReach.ViaCarrierData, true)]
    [InlineData(NetworkReach.ViaLocalAreaNetwork, true)]
    [InlineData(NetworkReach.NotReachable, false)]
    public void TheConnectionCheckCountsCarrierDataAndLocalNetworks(NetworkReach reach, bool online)
    {
        using var game = InMenu();
        // Replaces the reachability after InMenu has set the connection, so the row's value is the
        // one the check reads.
        game.Runtime.Reachability = new FixedReachability(reach);
        Assert.Equal(online, AdManager.isWifi_OR_Data_Availble());
    }
}
