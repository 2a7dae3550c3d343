/*
 * Drives the headless game through MenuHarness from launch to the race scene, once as a single
 * player on a fresh save and once through a multiplayer bet on a prepared save. After the clicks
 * it reads the saved keys, the static choices the pages leave behind (Menu, LevelSelectionPage,
 * UpgradePage, SelectMultiLevel) and the pages in view. The steps build on one another: a click
 * needs its page to be open already, and the harness fails the test when a button can't be
 * pressed.
 */
namespace CoachRush.Game.Tests.Menus;

/// <summary>The whole way from launch to the race, as a player clicks it, with the saved state at each step.</summary>
public sealed class MenuLoopTests
{
    [Fact]
    public void SinglePlayerFromFirstLaunchToTheRace()
    {
        var game = MenuHarness.Launch();
        Assert.Equal(1, game.Store.GetInt(PrefKeys.LEVELSUNLOCK));

        game.PassProfile("Speedy");
        Assert.Equal("Speedy", game.Store.GetString(PrefKeys.PlayerName));
        Assert.True(game.IsShown("MenuCanvas/MainPage"));

        // The balance label is the first reader of the wallet, which creates the wallet keys.
        Assert.Equal("0", game.Text(MenuHarness.Main + "CoinBar/Coins"));
        Assert.True(game.Store.HasKey(PrefKeys.STORECOINS));
        Assert.Equal(1, game.Store.GetInt(PrefKeys.LEVELS_UNLOCK_MULTIPLAYER));

        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        Assert.True(Menu.isSinglePlayer);
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        Assert.Equal(1, LevelSelectionPage.CurrentLevel);
        Assert.Equal("Unlock", game.Store.GetString("Bike1"));

        // Pressed through Host because MenuHarness.Click also runs a frame, and that frame would
        // already bring the race scene, so the loading page could not be seen.
        Assert.True(game.Host.Click(MenuHarness.Garage + "SelectBtn"));
        Assert.True(game.IsShown("MenuCanvas/LoadingPage"));
        game.Host.RunFrame();
        Assert.Equal(GameSetup.RaceScene, game.Runtime.Scenes.ActiveName);
        Assert.Equal(0, UpgradePage.CurrentBusNo);
        Assert.Equal(0, game.Coins);

        // A won race raises the progress and pays; back in the menu the next level is open.
        game.Store.SetInt(PrefKeys.LEVELSUNLOCK, 2);
        // The win is written straight into the saved state instead of being raced: level 2 is
        // opened and 750 is added to a balance of 0, which the coin bar must then show.
        StoreManager.ADDCOINS(750);
        game.Runtime.Scenes.Load(GameSetup.MenuScene);
        game.WaitForMenu();
        Assert.True(game.IsShown("MenuCanvas/MainPage"));
        Assert.Equal("750", game.Text(MenuHarness.Main + "CoinBar/Coins"));
        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_2");
        Assert.Equal(2, LevelSelectionPage.CurrentLevel);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
    }

    [Fact]
    public void MultiplayerFromTheMainPageThroughBetGarageAndOpponentToTheRace()
    {
        // With these keys saved the menu comes up on the main page, so PassProfile is not called.
        // The 6000 coins cover the bet of 500 and the bus at 5000, leaving 500.
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.STORECOINS, 6000);
            s.SetString(PrefKeys.PlayerName, "Kim");
        });

        game.Click(MenuHarness.Main + "MultiPlayerBtn");
        Assert.False(Menu.isSinglePlayer);
        Assert.Equal(6000, game.Coins);

        // The stake leaves the wallet at this press, before a bus is chosen: 6000 - 500 = 5500.
        game.Click(MenuHarness.Bet + "BronzeBtn");
        Assert.Equal(5500, game.Coins);
        Assert.Equal(500, SelectMultiLevel.BetAmount);
        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
        Assert.False(game.IsShown("MenuCanvas/MainPage"));

        game.Click(MenuHarness.Garage + "NextBtn");
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        // The second bus is still locked, so this press opens the buy pop-up instead of going on.
        // Buying takes 5500 down to 500, and the next SelectBtn press takes the bus. CurrentBusNo
        // counts from 0 while the saved keys count from 1, so Bike2 is bus 1.
        game.Click(MenuHarness.Garage + "SelectBtn");
        game.Click(MenuHarness.Garage + "BuyPopUp/Panel/BuyBtn");
        Assert.Equal(500, game.Coins);
        Assert.Equal("Unlock", game.Store.GetString("Bike2"));
        game.Click(MenuHarness.Garage + "SelectBtn");
        Assert.Equal(1, UpgradePage.CurrentBusNo);
        Assert.True(game.IsShown("MenuCanvas/MultiPlayerPage"));
        Assert.Equal("KIM", MultiPlayerPage.Obj!.PlayerName!.Text);

        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.ActiveName == GameSetup.RaceScene, 240));
        // Still 500, so entering the race does not take the stake a second time.
        Assert.Equal(500, game.Coins);
        Assert.Equal(500, SelectMultiLevel.BetAmount);
        Assert.False(Menu.isSinglePlayer);
    }
}
