/*
 * Follows the player through the menu scene: first start, back key, exit confirmation, page
 * changes and the loading bar. Tests that need the main page save IsFirstTime as "true" before
 * launch, which skips the profile page. Those that add an ad kit read its counters to see which
 * request a click caused, and the back key tests also set its exit link, its web view and the
 * runtime's reachability to choose between web view and built-in confirmation. The harness starts
 * offline, so a test must install a FixedReachability to be online.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Menus;

public sealed class SceneFlowTests
{
    [Fact]
    public void FirstStartAsksForAProfileOnceEvenWhenNoneWasChosen()
    {
        var game = MenuHarness.Launch();

        Assert.Equal(GameSetup.MenuScene, game.Runtime.Scenes.ActiveName);
        // The flag is already stored while the profile page is still showing, which is why
        // quitting here does not bring the page back.
        Assert.Equal("true", game.Store.GetString(PrefKeys.IsFirstTime));
        Assert.True(game.IsShown("MenuCanvas/ProfilePage"));
        Assert.False(game.IsShown("MenuCanvas/MainPage"));

        // Quit on the profile page: the next start goes straight to the main page.
        game.Restart();
        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.False(game.IsShown("MenuCanvas/ProfilePage"));
        Assert.Equal("CoachRush", game.Text(MenuHarness.Main + "Title"));
    }

    [Fact]
    public void BackKeyTogglesTheExitConfirmationWhenOffline()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var kit = game.AddAdKit();
        // With a link present, being offline is what keeps the back key on the built-in
        // confirmation.
        kit.Ads.ExitLink = "https://example.org/exit";
        var exit = ExitPopUp.instance!;

        // Three presses open, close and reopen it, leaving it open for the animation checks below.
        foreach (bool expected in new[] { true, false, true })
        {
            game.PressBack();
            Assert.Equal(expected, exit.isNativeExtiOpened);
            Assert.Equal(expected, game.IsShown("ExitCanvas/ExitInNoNet"));
        }

        Assert.Equal(0, kit.WebView.BackPresses);

        // The pop-up drops in from above and its buttons grow in after it, all coming to rest.
        var popUp = exit.PopUp!;
        // Read right after the third press, while the pop-up is still near its starting height;
        // 1.1 seconds later it has settled at 0.
        Assert.True(popUp.LocalPosition.Y > 100f);
        game.Host.RunSeconds(1.1f);
        Assert.Equal(0f, popUp.LocalPosition.Y, 3);
        Assert.Equal(1f, exit.YesBtn!.LocalScale.X, 3);
        Assert.Equal(1f, exit.NoBtn!.LocalScale.X, 3);
        // Clicked only after the buttons have grown to full size.
        Assert.True(game.Host.Click("ExitCanvas/ExitInNoNet/PopUp/NoBtn"));
        Assert.False(exit.isNativeExtiOpened);
        Assert.False(game.IsShown("ExitCanvas/ExitInNoNet"));
    }

    /// <summary>
    /// The web view gets the key when there is an exit link and either a connection or an open
    /// view. Row three is offline with a view open and still goes there; row four is online without
    /// a link and falls back to the confirmation.
    /// </summary>
    [Theory]
    [InlineData(NetworkReach.ViaLocalAreaNetwork, false, "https://example.org/exit", true)]
    [InlineData(NetworkReach.ViaCarrierData, false, "https://example.org/exit", true)]
    [InlineData(NetworkReach.NotReachable, true, "https://example.org/exit", true)]
    [InlineData(NetworkReach.ViaLocalAreaNetwork, false, "", false)]
    [InlineData(NetworkReach.NotReachable, false, "https://example.org/exit", false)]
    public void BackKeyGoesToTheWebViewOnlyOnlineOrWithAViewOpenAndAnExitLink(NetworkReach reach, bool viewOpen, string exitLink, bool toWebView)
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var kit = game.AddAdKit();
        game.Runtime.Reachability = new FixedReachability(reach);
        kit.Ads.ExitLink = exitLink;
        kit.WebView.showWebView = viewOpen;

        game.PressBack();

        Assert.Equal(toWebView ? 1 : 0, kit.WebView.BackPresses);
        // Exactly one of the two reacts to a press, so the confirmation must stay shut when the
        // web view took the key.
        Assert.Equal(!toWebView, ExitPopUp.instance!.isNativeExtiOpened);
    }

    [Fact]
    public void BackKeyClosesAShowingConfirmationEvenOnceOnline()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var kit = game.AddAdKit();
        game.PressBack();
        Assert.True(ExitPopUp.instance!.isNativeExtiOpened);

        // From here a press would qualify for the web view, but closing the open confirmation
        // comes first.
        game.Runtime.Reachability = new FixedReachability(NetworkReach.ViaLocalAreaNetwork);
        kit.Ads.ExitLink = "https://example.org/exit";
        game.PressBack();

        Assert.False(ExitPopUp.instance.isNativeExtiOpened);
        Assert.Equal(0, kit.WebView.BackPresses);
    }

    [Fact]
    public void YesOnTheConfirmationQuitsTheGame()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        game.PressBack();

        Assert.True(game.Host.Click("ExitCanvas/ExitInNoNet/PopUp/YesBtn"));
        Assert.True(game.Runtime.App.QuitRequested);
    }

    [Theory]
    [InlineData("SinglePlayerBtn", true, 1)]
    [InlineData("TimeTrialBtn", true, 0)]
    public void BothSinglePlayerButtonsOpenTheLevelsButOnlyOneAsksForAVideo(string button, bool single, int videos)
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var kit = game.AddAdKit();
        // Static state outlives a harness, so it is cleared to prove that the click itself sets
        // it.
        Menu.isSinglePlayer = false;

        game.Click(MenuHarness.Main + button);

        Assert.Equal(single, Menu.isSinglePlayer);
        Assert.True(game.IsShown("MenuCanvas/LevelSelectionPage"));
        Assert.False(game.IsShown("MenuCanvas/MainPage"));
        Assert.Equal(videos, kit.VideoRequests);
    }

    [Fact]
    public void MenuMultiPlayerGoesStraightToTheGarageWithAVideo()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var kit = game.AddAdKit();

        // Called on the menu object rather than through a button; the frame after it lets the page
        // change take effect.
        Menu.Obj!.MultiPlayer();
        game.Host.RunFrame();

        Assert.False(Menu.isSinglePlayer);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.Equal(1, kit.VideoRequests);
    }

    [Fact]
    public void SettingsOpenOverTheMainPageWithAnInterstitial()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var kit = game.AddAdKit();

        game.Click(MenuHarness.Main + "SettingsBtn");

        Assert.True(game.IsShown("MenuCanvas/SettingPage"));
        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.Equal(1, kit.InterstitialRequests);
    }

    [Fact]
    public void TheLoadingBarFillsInRealTimeEvenWithTheGameStopped()
    {
        var game = MenuHarness.Launch(saved: s => s.SetString(PrefKeys.IsFirstTime, "true"));
        var loading = LoadingPage.Obj!;
        // Starts full so that the reset to 0 in Open is visible.
        loading.ProgressFill!.FillAmount = 1f;
        // A bar driven by scaled time would never move at this setting.
        game.Runtime.Clock.TimeScale = 0f;

        loading.Open();
        Assert.Equal(0f, loading.ProgressFill.FillAmount);
        // Half the fill time should give about 0.5; the range allows for frame rounding.
        game.Host.RunSeconds(LoadingPage.FillSeconds / 2f);
        Assert.InRange(loading.ProgressFill.FillAmount, 0.4f, 0.6f);
        // One and a half fill times have now passed, so this also shows that the bar stops at 1.
        game.Host.RunSeconds(LoadingPage.FillSeconds);
        Assert.Equal(1f, loading.ProgressFill.FillAmount);

        loading.Close();
        Assert.False(game.IsShown("MenuCanvas/LoadingPage"));
    }
}
