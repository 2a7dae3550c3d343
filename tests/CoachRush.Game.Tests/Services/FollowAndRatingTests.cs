/*
 * Plays the menu's follow buttons, the rating pop-up and the share page in a headless game. Each
 * test launches through ServicesHarness, optionally with prepared preferences, presses nodes by
 * path, then reads the visible nodes, the preference store, the opened addresses and the coin
 * balance. Launching resets static state, so the page and controller instances must be fetched
 * after it. Rewards arrive on a delay, so the tests run simulated time before checking coins.
 */
namespace CoachRush.Game.Tests.Services;

public sealed class FollowAndRatingTests
{
    private const string Panel = "MenuCanvas/MainPage/SocialBtns/";
    private static readonly string[] Buttons = { "FacebookBtn", "YoutubeBtn", "TwitterBtn", "InstagramBtn" };
    /// <summary>
    /// Runs parallel to Buttons: the same index must mean the same service in both, since the
    /// digits in the test data index this array.
    /// </summary>
    private static readonly string[] UsedKeys = { PrefKeys.FacebookUsed, PrefKeys.YoutubeUsed, PrefKeys.TwitterUsed, PrefKeys.InstagramUsed };

    /// <summary>
    /// Gives null when no button is shown and throws when more than one is, so each use also checks
    /// that at most one is visible.
    /// </summary>
    private static string? ShownButton(ServicesHarness game) => Buttons.SingleOrDefault(b => game.IsShown(Panel + b));

    /// <summary>
    /// The stored number is where the search starts, and afterwards it is one past the button
    /// shown. With services 0 and 3 used and 3 stored, the search skips 3, wraps, skips 0 and shows
    /// YouTube at index 1, leaving 2. Stored values outside 0 to 3 start from 0, and with the four
    /// services used nothing is shown.
    /// </summary>
    [Theory]
    [InlineData("", 0, "FacebookBtn", 1)]
    [InlineData("0123", 0, null, 0)]
    [InlineData("", 3, "InstagramBtn", 4)]
    [InlineData("01", 0, "TwitterBtn", 3)]
    [InlineData("", 4, "FacebookBtn", 1)]
    [InlineData("", 9, "FacebookBtn", 1)]
    [InlineData("", -2, "FacebookBtn", 1)]
    [InlineData("03", 3, "YoutubeBtn", 2)]
    public void ThePanelShowsTheNextServiceNotYetUsed(string used, int stored, string? shown, int storedAfter)
    {
        var game = ServicesHarness.Launch(saved: s =>
        {
            foreach (char c in used)
            {
                s.SetString(UsedKeys[c - '0'], "true");
            }

            s.SetInt(PrefKeys.ScocialBtnType, stored);
        });

        Assert.Equal(shown, ShownButton(game));
        Assert.Equal(storedAfter, game.Store.GetInt(PrefKeys.ScocialBtnType));
    }

    [Fact]
    public void PressingAServiceMarksItUsedAndTheNextOneTakesItsPlace()
    {
        var game = ServicesHarness.Launch();
        Assert.Equal("100", game.Host.TextOf(Panel + "FacebookBtn/CoinChip/Coins"));

        game.Click(Panel + "FacebookBtn");
        Assert.Equal("true", game.Store.GetString(PrefKeys.FacebookUsed));
        Assert.Equal("YoutubeBtn", ShownButton(game));

        // Successive openings cycle through what is left, in the table's order.
        game.Click(Panel + "YoutubeBtn");
        Assert.Equal("TwitterBtn", ShownButton(game));
        // Facebook and YouTube are used by now, so the round has two members: Instagram comes
        // next, and the opening after it wraps past the used pair back to Twitter.
        SocialBtnsController.instance!.Open();
        Assert.Equal("InstagramBtn", ShownButton(game));
        SocialBtnsController.instance.Open();
        Assert.Equal("TwitterBtn", ShownButton(game));
    }

    /// <summary>
    /// The row pressing 5 and then 2 shows that the two results part ways: the fill stays at five
    /// stars, while the button follows the last press and becomes the thank-you one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 3, false)]
    [InlineData(new[] { 4 }, 4, true)]
    [InlineData(new[] { 5, 2 }, 5, false)]
    [InlineData(new[] { 1 }, 1, false)]
    public void StarsFillUpToTheOnePressedAndFourOrFiveLeadToTheStore(int[] presses, int filled, bool rate)
    {
        var game = ServicesHarness.Launch();
        var page = RatePage.instance!;
        page.Open();
        foreach (int star in presses)
        {
            game.Click("ServicesCanvas/RatePage/PopUp/Star" + star);
        }

        Assert.Equal(filled, page.FillStars.Count(s => s.ActiveSelf));
        Assert.Equal(rate, page.RateBtn!.ActiveSelf);
        Assert.Equal(!rate, page.ThankYouBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData("ThankYouBtn", 2, 0, false)]
    [InlineData("RateBtn", 5, 500, true)]
    public void ThankYouMarksRatedAndPaysNothingWhileRatingOpensTheStoreAndPaysLater(string button, int star, int coins, bool store)
    {
        var game = ServicesHarness.Launch();
        RatePage.instance!.Open();
        // The star decides which button is active, so it must suit the button pressed next: 2
        // brings up ThankYouBtn and 5 brings up RateBtn. Click fails the test if the button cannot
        // be pressed.
        game.Click("ServicesCanvas/RatePage/PopUp/Star" + star);
        game.Click("ServicesCanvas/RatePage/PopUp/" + button);

        Assert.Equal("true", game.Store.GetString(PrefKeys.IsRated));
        Assert.False(game.IsShown("ServicesCanvas/RatePage"));
        Assert.Equal(store ? ["market://details?id=" + game.Runtime.App.Identifier] : Array.Empty<string>(), game.Urls.Opened);
        // Coins are still zero right after the press; the 500 for rating appears only within the
        // next 2.1 seconds.
        Assert.Equal(0, game.Coins);
        game.Host.RunSeconds(2.1f);
        Assert.Equal(coins, game.Coins);
    }

    [Fact]
    public void TheRateButtonIsDisabledOnceRatedWhetherItStartsAfterwardsOrWasShowing()
    {
        // Without the ad kit the button opens the pop-up itself.
        var game = ServicesHarness.Launch(adKit: false);
        var rate = game.Host.Find<Engine.UI.Button>("MenuCanvas/MainPage/RateBtn")!;
        Assert.True(rate.Interactable);

        game.Click("MenuCanvas/MainPage/RateBtn");
        Assert.True(game.IsShown("ServicesCanvas/RatePage/PopUp"));
        game.Click("ServicesCanvas/RatePage/PopUp/Star3");
        game.Click("ServicesCanvas/RatePage/PopUp/ThankYouBtn");
        Assert.False(rate.Interactable);

        // The second game gets the first one's store, so the rated mark is already there when its
        // button starts. The earlier check covered a button that was on screen while the mark was
        // set.
        var again = ServicesHarness.Launch(store: game.Store);
        var fresh = again.Host.Find<Engine.UI.Button>("MenuCanvas/MainPage/RateBtn")!;
        Assert.False(fresh.Interactable);
        // Uses the host's Click because the harness's own asserts that the press worked, and here
        // it must be refused.
        Assert.False(again.Host.Click("MenuCanvas/MainPage/RateBtn"));
    }

    [Fact]
    public void ShareMarksSharedAndPaysAfterTwoSecondsAndTheCloseButtonWaits()
    {
        var game = ServicesHarness.Launch();
        var page = SharePage.instance!;
        page.Open();
        game.Host.RunSeconds(0.5f);
        // The close button is scaled to nothing at half a second and is at full size by 3.5
        // seconds, so the page cannot be dismissed at once.
        Assert.Equal(0f, page.CloseBtn!.LocalScale.X, 2);
        game.Host.RunSeconds(3f);
        Assert.Equal(1f, page.CloseBtn.LocalScale.X, 2);

        game.Click("ServicesCanvas/SharePage/PopUp/ShareBtn");

        Assert.Equal("true", game.Store.GetString(PrefKeys.IsFBShared));
        Assert.False(page.Node.ActiveSelf);
        game.Host.RunSeconds(2.1f);
        Assert.Equal(500, game.Coins);
    }
}
