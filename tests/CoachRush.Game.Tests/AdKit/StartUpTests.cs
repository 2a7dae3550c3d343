/*
 * Follows the game from the start scene to the menu and on through later scene changes. On a first
 * launch the welcome gift holds everything until it is closed or claimed; on a later launch the
 * wait begins at once. The wait ends when the menu-ad file has been handled or, failing that,
 * after eight seconds. Either can come first, so the tests count menu loads to make sure the other
 * does not load the menu again. The last tests cover the kit's objects outliving scene loads and
 * the session label.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>From the start scene to the menu: the welcome gift, the fallback wait, the menu-ad file, the kit that stays.</summary>
public sealed class StartUpTests
{
    /// <summary>
    /// Takes the place of a finished download: it starts the menu routine with no wait of its own,
    /// so no file is needed.
    /// </summary>
    private static void MenuAdFileHandled(AdKitGame game) => game.Ads.StartRoutine(game.Ads.OpenMenuScene(0f, true));

    private static int MenuLoads(AdKitGame game) => game.Log.Count("scene \"Menu\" (1) loaded");

    public enum GiftCase { ImageAlreadyCopied, NoImage, FileArrivesDuringTheWait }

    [Theory]
    [InlineData(GiftCase.ImageAlreadyCopied, 0.1f)]
    [InlineData(GiftCase.NoImage, 8f)]
    [InlineData(GiftCase.FileArrivesDuringTheWait, 3f)]
    public void OnTheFirstLaunchTheMenuWaitsForTheGiftThenForTheMenuAdFileAtMostEightSeconds(GiftCase @case, float menuAfter)
    {
        using var game = AdKitGame.Launch();
        game.RunFrames(2);
        var gift = WelcomeGiftPage.instance!;
        Assert.True(gift.Node.ActiveSelf);
        Assert.False(game.Ads.Loading!.ActiveSelf);
        // Already stored while the page is still open, before the player claims or closes
        // anything.
        Assert.Equal("true", game.Store.GetString(PrefKeys.IsGotWelcomeGift));

        // However long the player looks at the gift, the menu does not come.
        game.RunSeconds(12f);
        Assert.Equal(GameSetup.StartScene, game.Runtime.Scenes.ActiveName);

        if (@case == GiftCase.ImageAlreadyCopied)
        {
            game.Ads.menuAdImg = new Texture("menu-ad", 4, 4, null);
        }

        Assert.True(game.Host.Click("StartCanvas/WelcomeGiftPage/PopUp/CloseBtn"));
        Assert.True(game.Ads.Loading.ActiveSelf);
        float elapsed = 0f;
        // The ten-second limit turns a menu that never comes into a failed range check below
        // instead of an endless loop.
        while (game.Runtime.Scenes.ActiveName != GameSetup.MenuScene && elapsed < 10f)
        {
            // Adding up frames seldom lands on exactly 3, so half a frame either way picks out the
            // one frame nearest to it.
            if (@case == GiftCase.FileArrivesDuringTheWait && Math.Abs(elapsed - 3f) < AdKitGame.Frame / 2f)
            {
                MenuAdFileHandled(game);
            }

            game.RunFrames(1);
            elapsed += AdKitGame.Frame;
        }

        Assert.InRange(elapsed, menuAfter - 0.1f, menuAfter + 0.1f);
        Assert.False(game.Ads.Loading.ActiveSelf);
        Assert.True(game.Ads.IsMenuLoaded);

        // The run still pending from the 8-second fallback later does nothing.
        game.RunSeconds(9f);
        Assert.Equal(1, MenuLoads(game));
    }

    [Fact]
    public void ALaterLaunchCountsItselfAndOpensTheMenuWhenTheMenuAdFileIsHandledAfterThreeSeconds()
    {
        var store = new Engine.Platform.MemoryPreferenceStore();
        store.SetInt(PrefKeys.SessionCount, 4);
        using var game = AdKitGame.Launch(store: store, firstLaunch: false);
        game.RunFrames(1);

        Assert.Equal(4, game.Ads.SessionCount);
        // The stored count goes up to 5 while the manager keeps 4, the number it found at launch.
        Assert.Equal(5, store.GetInt(PrefKeys.SessionCount));
        Assert.Equal("AdManager", game.Ads.Node.Name);
        Assert.False(WelcomeGiftPage.instance!.Node.ActiveSelf);
        Assert.True(game.Ads.Loading!.ActiveSelf);

        game.RunSeconds(3f);
        Assert.Equal(GameSetup.StartScene, game.Runtime.Scenes.ActiveName);
        MenuAdFileHandled(game);
        game.RunFrames(2);
        Assert.Equal(GameSetup.MenuScene, game.Runtime.Scenes.ActiveName);

        // 3 + 6 s takes the clock past the eight-second fallback, which must not load the menu a
        // second time.
        game.RunSeconds(6f);
        Assert.Equal(1, MenuLoads(game));
    }

    [Fact]
    public void TheGiftIsPaidThroughThePayerWithoutThePopUpAndTheMenuFollows()
    {
        using var game = AdKitGame.Launch();
        game.RunFrames(2);
        // Changed after the gift page has opened, so a balance of 750 shows that the amount is
        // read when the gift is claimed.
        game.Ads.WelcomeGiftReward = 750;

        Assert.True(game.Host.Click("StartCanvas/WelcomeGiftPage/PopUp/ClaimBtn"));

        Assert.Equal(750, game.Coins);
        Assert.False(CoinsAddedPopUp.instance!.Node.ActiveSelf);
        Assert.False(WelcomeGiftPage.instance!.Node.ActiveSelf);
        // No image was supplied, so the menu comes only by the eight-second fallback, which starts
        // with the claim.
        game.RunSeconds(8.2f);
        Assert.Equal(GameSetup.MenuScene, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void TheKitOutlivesEverySceneStaysSingleAndOffersTheMenuAdOnlyOnce()
    {
        using var game = AdKitGame.Launch(firstLaunch: false);
        game.Ads.menuAdImg = new Texture("menu-ad", 4, 4, null);
        var page = new Node("MenuAdPageStandIn").AddComponent<MenuAdPage>();
        // Without this the page's node would go with the scene it was made in. Image and page both
        // have to be in place before ToMenu, where the offer is made.
        game.Runtime.Scenes.KeepAcrossLoads(page.Node);
        MenuAdPage.instance = page;
        game.ToMenu();
        Assert.True(game.Ads.IsMenuAdOpened);

        var ads = game.Ads;
        // Goes back through the start scene on purpose, where a second kit could appear. The
        // searches below include inactive nodes, so a switched-off duplicate would be found too.
        foreach (var scene in new[] { GameSetup.RaceScene, GameSetup.MenuScene, GameSetup.StartScene, GameSetup.MenuScene })
        {
            game.Runtime.Scenes.Load(scene);
            game.RunFrames(3);
            Assert.Same(ads, AdManager.instance);
            Assert.False(ads.Loading!.ActiveSelf);
        }

        // The menu has been loaded three times by now, once by ToMenu and twice in the loop, but
        // the ad page opened only the first time.
        Assert.Equal(1, game.Log.Count("menu ad page opened"));
        Assert.Single(game.Runtime.Nodes.FindAll<AdManager>(includeInactive: true));
        Assert.Single(game.Runtime.Nodes.FindAll<AdmobManagerInt>(includeInactive: true));
        Assert.Single(game.Runtime.Nodes.FindAll<CoinsAddedPopUp>(includeInactive: true));
        Assert.True(ads.IsAlive && AdController.instance.Exists() && CallbacksController.instance.Exists());
    }

    [Fact]
    public void TheSessionLabelShowsTheLaunchCountHalfASecondAfterItStarts()
    {
        using var game = AdKitGame.Launch(firstLaunch: false);
        var label = UiFactory.Text(new Node("Debug"), "Count", "", 30, UiFactory.Theme.TextLight);
        label.Node.AddComponent<Session_N_PageNav_CountDisplay>();
        // The label starts empty and must still be empty at 0.4 s; the text has to be there by 0.6
        // s.
        game.RunSeconds(0.4f);
        Assert.Equal("", label.Text);
        game.RunSeconds(0.2f);
        Assert.Equal("SessionCount=1", label.Text);
    }
}
