/*
 * Drives the multiplayer menu path through its real buttons: from the main page to the bet page,
 * on to the garage, then to the opponent page that loads the race. Every test starts from
 * AtBetPage, which seeds the saved wallet and unlocked levels and leaves the harness on the bet
 * page. From there the tests check the wallet rule, the way back, the drawn rival and the timed
 * start. Results are read from the screen and from static members such as
 * SelectMultiLevel.BetAmount and MultiPlayerPage.Obj, so the pages must have been opened before
 * those are read.
 */
using System.Globalization;

namespace CoachRush.Game.Tests.Menus;

public sealed class BetAndOpponentTests
{
    /// <summary>
    /// The saved first-time flag and player name let the launch land on the main page, so the
    /// multiplayer button can be clicked without passing the profile page first. The values must be
    /// stored before the launch, hence the callback. The two checks stop a test early if the bet
    /// page did not open in multiplayer mode.
    /// </summary>
    private static MenuHarness AtBetPage(int coins, int unlocked = 1)
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.STORECOINS, coins);
            s.SetInt(PrefKeys.LEVELSUNLOCK, unlocked);
            s.SetString(PrefKeys.PlayerName, "Rider");
        });
        game.Click(MenuHarness.Main + "MultiPlayerBtn");
        Assert.True(game.IsShown("MenuCanvas/BetPage"));
        Assert.False(Menu.isSinglePlayer);
        return game;
    }

    /// <summary>
    /// The wallet must reach the price, and an exact match is enough: 2500 coins buy the gold bet
    /// and leave 0, while 2499 are refused and stay 2499. The expectedBetAmount column is compared
    /// only in refused rows, where the bet stays at 500 whichever button was pressed; taken rows
    /// compare the bet with the button's price instead.
    /// </summary>
    [Theory]
    [InlineData("GoldBtn", 999, 500, false)]
    [InlineData("SilverBtn", 999, 500, false)]
    [InlineData("BronzeBtn", 999, 499, true)]
    [InlineData("BronzeBtn", 500, 0, true)]
    [InlineData("SilverBtn", 1000, 0, true)]
    [InlineData("GoldBtn", 2499, 500, false)]
    [InlineData("GoldBtn", 2500, 0, true)]
    public void ABetIsTakenOnlyWhenTheWalletCoversIt(string button, int coins, int expectedBetAmount, bool taken)
    {
        var game = AtBetPage(coins);
        game.Host.RunSeconds(1f);
        var before = game.OnScreen();

        Assert.True(game.Host.Click(MenuHarness.Bet + button));
        game.Host.RunFrame();

        int price = button switch { "BronzeBtn" => 500, "SilverBtn" => 1000, _ => 2500 };
        Assert.Equal(taken ? coins - price : coins, game.Coins);
        Assert.Equal(taken, game.IsShown("MenuCanvas/UpgradePage"));
        Assert.Equal(!taken, game.IsShown("MenuCanvas/BetPage"));
        Assert.Equal(taken ? price : expectedBetAmount, SelectMultiLevel.BetAmount);

        // A bet the wallet cannot pay leaves the page as it was: nothing new appears, no text changes.
        if (!taken)
        {
            game.Host.RunSeconds(1f);
            // Except keeps the entries that are on screen now and were not before the click, so a
            // message that popped up during the extra second would be left over here.
            Assert.Empty(game.OnScreen().Except(before));
        }
    }

    [Fact]
    public void WithoutAVideoTheBetPagePaysNothingAndNoCallbackIsLeftWaiting()
    {
        // Offline, ads off: the ad manager answers at once that no video can play (the paid path runs
        // against the kit server's ads in the ad kit's own tests).
        var game = AtBetPage(coins: 200);
        var kit = game.AddAdKit();

        game.Click(MenuHarness.Bet + "WatchVideoBtn");
        Assert.Null(kit.Ads.RewardSuccessEvent);
        // Success is raised by hand, though no video ran: a reward callback still attached would
        // pay out now and move the wallet off 200.
        kit.Ads.VideoWatchedSuccessfully(true);

        Assert.Equal(200, game.Coins);
    }

    [Fact]
    public void BackFromTheBetPageReturnsToTheMainPage()
    {
        var game = AtBetPage(coins: 0);
        game.Click(MenuHarness.Bet + "Header/BackBtn");
        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        // The main page counts as shown even while the bet page lies over it, so this check is the
        // one that proves the bet page closed.
        Assert.False(game.IsShown("MenuCanvas/BetPage"));
    }

    [Fact]
    public void TheMultiplayerGarageGoesThroughTheOpponentPageWhichStartsTheRaceAfterThreeSeconds()
    {
        var game = AtBetPage(coins: 3000, unlocked: 4);
        game.Click(MenuHarness.Bet + "SilverBtn");
        SelectProfile.SelectPicNum = 3;

        game.Click(MenuHarness.Garage + "SelectBtn");

        Assert.False(game.Runtime.Scenes.IsLoadPending);
        Assert.True(game.IsShown("MenuCanvas/MultiPlayerPage"));
        Assert.False(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.False(game.IsShown("MenuCanvas/MultiPlayerPage/LetsRaceBtn"));
        var page = MultiPlayerPage.Obj!;
        // With 4 levels unlocked the rank is 11, and with 16 it is -1 in the later rank test; both
        // fit 15 minus the unlocked count.
        Assert.Equal(11, MultiPlayerPage.PlayerRankNo);
        Assert.Equal("11", page.PlayerRank!.Text);
        Assert.Equal("RIDER", page.PlayerName!.Text);
        Assert.Equal(SpriteNames.Portrait(3), page.PlayerPic!.Sprite!.Name);
        Assert.Equal("1000", page.PlayerAmount!.Text);
        Assert.Equal("1000", page.AiAmount!.Text);
        Assert.Equal("2000", page.TotalBetAmount!.Text);
        // The drawn rival's name and rank show from the start of the shuffle and stay to the race.
        string rival = page.AiName!.Text;
        string rank = page.AiRank!.Text;
        Assert.Contains(rival, page.AiNames.Select(n => n.ToUpperInvariant()));
        Assert.InRange(int.Parse(rank, CultureInfo.InvariantCulture), 1, 14);
        Assert.True(SoundManager.staticscript_soundMgr!.audio_multi_shuffe!.IsPlaying);

        // While it rolls, the window shows one portrait at a time, and not always the same one.
        var shown = new HashSet<string>();
        for (int i = 0; i < 20; i++)
        {
            game.Host.RunFrame();
            // Assert.Single fails on no active portrait as well as on two, and hands back the one
            // it found so its name can be collected.
            shown.Add(Assert.Single(page.AllAiPics!.Children, c => c.ActiveSelf).Name);
        }

        Assert.True(shown.Count > 1);

        // The 20 frames above took 20/60 of a second, so this run ends 2.9 seconds into the
        // shuffle, just short of the start. The 0.2 seconds further down carry it to 3.1, past the
        // three-second mark.
        game.Host.RunSeconds(2.9f - (20f / 60f));
        Assert.Equal(GameSetup.MenuScene, game.Runtime.Scenes.ActiveName);
        Assert.False(game.Runtime.Scenes.IsLoadPending);

        Assert.Equal(rival, page.AiName.Text);
        Assert.Equal(rank, page.AiRank.Text);

        game.Host.RunSeconds(0.2f);
        Assert.Equal(GameSetup.RaceScene, game.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void TheDrawnOpponentShowsOnePortraitANameFromTheListAndARankOfOneToFourteen()
    {
        var seen = new HashSet<float>();
        for (int run = 0; run < 12; run++)
        {
            var game = AtBetPage(coins: 500);
            // A different seed for each run, set before the opponent page opens, makes the draws
            // vary between runs yet repeat from one test session to the next.
            game.Runtime.Random.Reseed(run);
            game.Click(MenuHarness.Bet + "BronzeBtn");
            game.Click(MenuHarness.Garage + "SelectBtn");
            var page = MultiPlayerPage.Obj!;

            // Cancelling the page's scheduled calls and making the draw directly spares the
            // three-second wait and keeps the timer from drawing a second time.
            page.CancelInvoke();
            page.ActivaterPlayer2();

            var strip = page.AllAiPics!;
            Assert.Contains(strip.LocalPosition.Y, new[] { 0f, 200f, 400f, 600f, 800f });
            Assert.Equal(0f, strip.LocalPosition.X);
            seen.Add(strip.LocalPosition.Y);
            // A portrait sits in the window when its own offset cancels the strip's: with the
            // strip at 400, that is the child at -400. Exactly one may do so.
            Assert.Single(strip.Children, c => strip.LocalPosition.Y + c.LocalPosition.Y == 0f);
            Assert.False(strip.GetComponent<PortraitShuffle>()!.Enabled);
            Assert.Contains(page.AiName!.Text, page.AiNames.Select(n => n.ToUpperInvariant()));
            int rank = int.Parse(page.AiRank!.Text, CultureInfo.InvariantCulture);
            Assert.InRange(rank, 1, 14);
            Assert.Equal(GameSetup.RaceScene, game.Runtime.Scenes.PendingName);
        }

        Assert.True(seen.Count > 1, "the opponent portrait never changed");
    }

    [Fact]
    public void ThePlayerRankFallsBelowZeroOnceEveryLevelIsWon()
    {
        var game = AtBetPage(coins: 500, unlocked: 16);
        game.Click(MenuHarness.Bet + "BronzeBtn");
        game.Click(MenuHarness.Garage + "SelectBtn");
        // The rank is not held at zero: 16 unlocked levels give 15 - 16 = -1, and the page prints
        // it as it is.
        Assert.Equal("-1", MultiPlayerPage.Obj!.PlayerRank!.Text);
    }

    [Fact]
    public void TheBetPageTakesThePressesMeantForTheMainPageUnderneath()
    {
        var game = AtBetPage(coins: 0);
        var main = game.Runtime.Nodes.FindIncludingInactive("SinglePlayerBtn")!.GetComponent<Engine.UI.Widget>()!;
        var r = Engine.UI.UiLayout.ToScreen(main.CanvasRect, game.Runtime.Render.ScreenWidth, game.Runtime.Render.ScreenHeight);
        Assert.True(game.IsShown("MenuCanvas/MainPage"));

        // The click goes to a screen point 10 pixels inside the covered single-player button, not
        // to a named widget, so whatever lies on top there receives it. Had the button got it, the
        // mode would have turned to single player and the level page would have opened.
        game.Host.ClickAt(new System.Numerics.Vector2(r.X + 10, r.Y + 10));

        Assert.False(Menu.isSinglePlayer);
        Assert.False(game.IsShown("MenuCanvas/LevelSelectionPage"));
        Assert.True(game.IsShown("MenuCanvas/BetPage"));
    }
}
