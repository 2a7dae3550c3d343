/*
 * Each test launches a game without a server, brings it to the menu, drives the ad manager or the
 * payer directly, and then reads the coin balance and the coins pop-up. Likes and shares pay about
 * two seconds after the call, so the tests step game time with RunSeconds before they look at the
 * balance. Shares go through whichever plug-in a test registers on the bridge: one nested plug-in
 * throws, the other records its calls. The balance is compared with the one read in the menu, so
 * the starting amount does not matter.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The payer, the coins pop-up and the social actions, offline.</summary>
public sealed class RewardTests
{
    /// <summary>
    /// The caller disposes the game. Statics such as CoinsAddedPopUp.instance belong to the running
    /// game, so read them only after this call.
    /// </summary>
    private static AdKitGame InMenu()
    {
        var game = AdKitGame.Launch(firstLaunch: false);
        game.ToMenu();
        return game;
    }

    /// <summary>
    /// The cast holds only while the launched game uses the recording opener; with another one the
    /// test would stop here with an InvalidCastException instead of at an assertion.
    /// </summary>
    private static RecordingUrlOpener Urls(AdKitGame game) => (RecordingUrlOpener)game.Runtime.Urls;

    [Fact]
    public void TwitterFollowWithoutCoinsOpensThePageAndMarksItButPaysNothing()
    {
        using var game = InMenu();
        int before = game.Coins;

        game.Ads.TwitterFollow(0);
        // Three seconds outlast the two-second delay of a paid action, so a late payment or pop-up
        // would show in the asserts below.
        game.RunSeconds(3f);

        Assert.Equal(new[] { game.Ads.TwitterPageUrl }, Urls(game).Opened);
        Assert.Equal("true", game.Store.GetString(PrefKeys.TwitterUsed));
        Assert.Equal(before, game.Coins);
        Assert.False(CoinsAddedPopUp.instance!.Node.ActiveSelf);
    }

    [Fact]
    public void FacebookLikePaysTwoSecondsLaterWithTheSharingThanks()
    {
        using var game = InMenu();
        int before = game.Coins;

        game.Ads.FBLike(100);
        // Checked before any time passes: the use is stored by the call itself, not together with
        // the payment.
        Assert.Equal("true", game.Store.GetString(PrefKeys.FacebookUsed));
        // The two steps bracket the delay: nothing is paid at 1.9 s, and all of it by 2.1 s.
        game.RunSeconds(1.9f);
        Assert.Equal(before, game.Coins);
        game.RunSeconds(0.2f);

        Assert.Equal(before + 100, game.Coins);
        var popUp = CoinsAddedPopUp.instance!;
        Assert.True(popUp.Node.ActiveSelf);
        Assert.Equal("Thank you for Sharing!", popUp.Desc!.Text);
        Assert.Equal("Your reward 100 Coins", popUp.RewardDesc!.Text);
    }

    /// <summary>
    /// The coins are added in each row; the reason and the kind together decide the text and
    /// whether the pop-up shows. WelcomeGift as the reason shows it when the kind is Coins but not
    /// when the kind is WelcomeGift, and WatchVideo reads "Thank you!" instead of "Thank you for
    /// Watching!" once the kind is WatchVideoAgain.
    /// </summary>
    [Theory]
    [InlineData(RewardDescType.WatchVideo, RewardType.Coins, "Thank you for Watching!", true)]
    [InlineData(RewardDescType.Rating, RewardType.Coins, "Thank you for Rating!", true)]
    [InlineData(RewardDescType.Notification, RewardType.Coins, "", true)]
    [InlineData(RewardDescType.Other, RewardType.Resume, "", true)]
    [InlineData(RewardDescType.WelcomeGift, RewardType.Coins, "Thank you!", true)]
    [InlineData(RewardDescType.WelcomeGift, RewardType.WelcomeGift, "Thank you!", false)]
    [InlineData(RewardDescType.WatchVideo, RewardType.WatchVideoAgain, "Thank you!", false)]
    public void ThePayerPaysAlwaysAndThanksForAllButTheGiftAndWatchAgain(RewardDescType reason, RewardType kind, string line, bool popUpShown)
    {
        using var game = InMenu();
        int before = game.Coins;

        // No frame runs after this call, so the payer must have changed the balance and the pop-up
        // by the time it returns.
        CallbacksController.instance!.AddCoins(40, reason, kind);

        Assert.Equal(before + 40, game.Coins);
        var popUp = CoinsAddedPopUp.instance!;
        Assert.Equal(popUpShown, popUp.Node.ActiveSelf);
        Assert.Equal(line, popUp.Desc!.Text);
    }

    [Fact]
    public void ThePopUpSpringsInAndItsCloseButtonGrowsInAfterTwoAndAHalfSeconds()
    {
        using var game = InMenu();
        var popUp = CoinsAddedPopUp.instance!;

        popUp.Open(1000, RewardDescType.WatchVideo);
        game.RunFrames(1);
        // After one frame the panel is still more than 100 units above its resting height of 0;
        // half a second later it must have settled there to two decimals.
        Assert.True(popUp.PopUp!.LocalPosition.Y > 100f);
        game.RunSeconds(0.5f);
        Assert.Equal(0f, popUp.PopUp.LocalPosition.Y, 2);

        Assert.Equal(0f, popUp.CloseBtn!.LocalScale.X, 3);
        // Together with the half second above this makes 2.4 s, when the button must still have no
        // size; 0.7 s more, at about 3.1 s, it must be fully grown.
        game.RunSeconds(1.9f);
        Assert.Equal(0f, popUp.CloseBtn.LocalScale.X, 3);
        game.RunSeconds(0.7f);
        Assert.Equal(1f, popUp.CloseBtn.LocalScale.X, 2);

        Assert.True(game.Host.Click("AdKitCanvas/CoinsAddedPopUp/PopUp/CloseBtn"));
        Assert.False(popUp.Node.ActiveSelf);
    }

    [Fact]
    public void OnlyTheLatestCallbackHearsTheOutcome()
    {
        using var game = InMenu();
        var heard = new List<string>();
        var ads = game.Ads;

        // Offline each request is answered false at once; the test replaces the waiting callback itself.
        ads.RewardSuccessEvent = ok => heard.Add("first " + ok);
        // A plain assignment replaces the waiting callback instead of adding to it, so "first" is
        // never heard.
        ads.RewardSuccessEvent = ok => heard.Add("second " + ok);
        ads.VideoWatchedSuccessfully(true);
        // The first outcome uses the callback up, so this second one adds no line to the list.
        ads.VideoWatchedSuccessfully(true);

        Assert.Equal(new[] { "second True" }, heard);
    }

    /// <summary>
    /// The same 1000 is promised in each row, but only the kind Coins pays it when no callback is
    /// waiting; the other two kinds add 0 and leave the pop-up closed.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Coins, 1000, true)]
    [InlineData(RewardType.DoubleCoins, 0, false)]
    [InlineData(RewardType.WatchVideoAgain, 0, false)]
    public void AnOutcomeNobodyWaitsForPaysWhatTheLastPromiseSaid(RewardType kind, int paid, bool popUp)
    {
        using var game = InMenu();
        int before = game.Coins;

        // Offline this request fails at once, yet its amount and kind stay remembered, and the
        // successful outcome on the next line is paid by them.
        game.Ads.ShowRewardVideo(1000, kind);
        game.Ads.VideoWatchedSuccessfully(true);

        Assert.Equal(before + paid, game.Coins);
        Assert.Equal(popUp, CoinsAddedPopUp.instance!.Node.ActiveSelf);
        if (popUp)
        {
            Assert.Equal("Thank you for Watching!", CoinsAddedPopUp.instance.Desc!.Text);
        }

        // A failed outcome must leave the balance alone, even though the promise above was for
        // coins.
        game.Ads.VideoWatchedSuccessfully(false);
        Assert.Equal(before + paid, game.Coins);
    }

    [Fact]
    public void SharingThroughAFailingPlugInPaysNothingAndBreaksNothing()
    {
        using var game = InMenu();
        // The plug-in is found by its class name on the bridge, so it must be registered before
        // the first share.
        game.Runtime.Bridge.Register(AdManager.WebViewPluginClass, new FailingPlugin());
        int before = game.Coins;

        game.Ads.FacebookShare(200);
        game.Ads.ShareIT();
        game.RunSeconds(3f);

        Assert.Equal(before, game.Coins);
        // One line for each of the two shares: the plug-in's exception is caught and logged each
        // time, and the first failure does not keep the second share from being tried.
        Assert.Equal(2, game.Log.Lines.Count(l => l.StartsWith("the web-view plug-in failed to", StringComparison.Ordinal)));
    }

    [Fact]
    public void SharingThroughThePlugInPostsTheLinkAndPaysTwoSecondsLater()
    {
        using var game = InMenu();
        var plugin = new RecordingPlugin();
        game.Runtime.Bridge.Register(AdManager.WebViewPluginClass, plugin);
        int before = game.Coins;

        game.Ads.FacebookShare(200);
        game.Ads.ShareIT();
        game.RunSeconds(2.1f);

        // The recorder writes the method name, a space and the arguments joined by commas, so
        // "shareIt 2" is a call with the single argument 2. Both calls went through, but the
        // balance grows by 200 only, so ShareIT adds nothing.
        Assert.Equal(new[] { "FBShare " + game.Ads.ShareUrl, "shareIt 2" }, plugin.Calls);
        Assert.Equal(before + 200, game.Coins);
        Assert.Equal("Thank you for Sharing!", CoinsAddedPopUp.instance!.Desc!.Text);
    }

    private sealed class FailingPlugin : INativePlugin
    {
        public object? CallStatic(string method, object?[] args) => throw new InvalidOperationException("the share sheet is gone");
    }

    private sealed class RecordingPlugin : INativePlugin
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The result is null, and the share is still paid: the reward depends on the call not
        /// throwing, not on what it returns.
        /// </summary>
        public object? CallStatic(string method, object?[] args)
        {
            Calls.Add(method + " " + string.Join(",", args));
            return null;
        }
    }

    /// <summary>
    /// The two rows reach the web view by different ways, the Escape key in the menu and the
    /// controller's own method, and each names the button that must be clickable there.
    /// </summary>
    [Theory]
    [InlineData("exit", "ServicesCanvas/WebView/Dim/Panel/ExitBtn")]
    [InlineData("moregames", "ServicesCanvas/WebView/Dim/Panel/CloseBtn")]
    public void TheWebViewOpensAboveAThankYouPopUpStillShowing(string view, string button)
    {
        using var game = InMenu();
        game.Online = true;
        game.Ads.ExitLink = "https://example.org/exit";
        game.Ads.MgLink = "https://example.org/moregames";
        game.Ads.FBLike(100);
        // The like pays after two seconds, so by now the thank-you pop-up is up; the next assert
        // makes sure there really is something for the web view to cover.
        game.RunSeconds(3f);
        Assert.True(CoinsAddedPopUp.instance!.Node.ActiveSelf);

        // The web view stands over the whole game, as the phone's own view does: its buttons take the click.
        if (view == "exit")
        {
            game.Host.PressKey(Engine.Input.Key.Escape);
        }
        else
        {
            WebViewController.instance!.ShowMoreGames();
        }

        game.RunFrames(2);
        // A wrong path or a node without a button gives null, which the next assert reports before
        // CanClick is asked.
        var pressed = game.Runtime.Nodes.Find(button)?.GetComponent<Engine.UI.Button>();
        Assert.NotNull(pressed);
        Assert.True(game.Runtime.Ui.CanClick(pressed), $"{button} lies under the thank-you pop-up");
    }
}
