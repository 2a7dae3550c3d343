/*
 * Checks the wallet, score and unlocked level around a finish, in single races, multiplayer races
 * and retries. Each test takes a baseline, sends buses into the finish trigger and compares the
 * difference, so the results do not depend on what the fixture's wallet starts with. A single win
 * earns a varying reward and may unlock a level, while a multiplayer win pays twice the static bet
 * and unlocks nothing. Payment happens inside the trigger call, so balances can be read without
 * running a frame.
 */
namespace CoachRush.Game.Tests.Race;

/// <summary>What a won race pays and unlocks.</summary>
public class RaceRewardTests
{
    /// <summary>
    /// Winning the highest open level moves the limit on by one, as 3 becomes 4. Replaying level 2
    /// with 4 already open leaves 4, so an old level neither lowers nor raises it.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]
    [InlineData(15, 15, 16)]
    public void A_single_player_win_pays_coins_adds_score_and_opens_the_next_level(int level, int unlocked, int expectedUnlocked)
    {
        using var f = new RaceFixture(level);
        var store = f.Runtime.Store;
        store.SetInt(PrefKeys.LEVELSUNLOCK, unlocked);
        store.SetInt(PrefKeys.TotalScore, 100);
        int coins = StoreManager.GET_COINS();

        f.Finish.Entered(f.Player);

        int earned = StoreManager.GET_COINS() - coins;
        Assert.InRange(earned, 500, 999);
        // The page must show the very amount that reached the wallet, not a second draw from the
        // same range.
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Text("RacePages/LevelCompletePage/Panel/Strip3/Value"));
        Assert.InRange(store.GetInt(PrefKeys.TotalScore) - 100, 900, 1748);
        Assert.Equal(expectedUnlocked, store.GetInt(PrefKeys.LEVELSUNLOCK));
    }

    [Theory]
    [InlineData(true, 2000)]
    [InlineData(false, 0)]
    public void A_multiplayer_race_pays_twice_the_bet_only_for_a_win(bool playerFirst, int expectedPay)
    {
        using var f = new RaceFixture(single: false);
        // The bet is replaced and the balance read after the race has loaded, so the difference
        // below is the payout alone: 2 × 1000 for a win, 0 for second place.
        SelectMultiLevel.BetAmount = 1000;
        int coins = StoreManager.GET_COINS();
        int unlocked = f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1);
        if (!playerFirst)
        {
            // Letting the opponent cross first is all that makes the player second; the player's
            // own finish then ends the race.
            f.Finish.Entered(f.Race._ai[0]!);
        }

        f.Finish.Entered(f.Player);

        Assert.Equal(coins + expectedPay, StoreManager.GET_COINS());
        Assert.Equal(unlocked, f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1));

        // The page says what the race paid, or what the bet cost, and only a win shows the trophy.
        const string placing = "RacePages/LevelCompletePage/Panel/position/";
        Assert.Equal(playerFirst ? "PRIZE" : "BET LOST", f.Text(placing + "Prize/Caption"));
        Assert.Equal(playerFirst ? "+2000" : "1000", f.Text(placing + "Prize/Prize_Txt"));
        Assert.Equal(playerFirst, f.IsOpen(placing + "Trophy"));
        Assert.Equal(!playerFirst, f.IsOpen(placing + "SecondPlace"));
    }

    [Theory]
    [InlineData("result page", 5000, true)]
    [InlineData("quit then retry", 5000, true)]
    [InlineData("quit then retry", 400, false)]
    public void A_multiplayer_retry_stakes_the_bet_again_or_goes_to_the_bet_page(string how, int wallet, bool races)
    {
        using var f = new RaceFixture(single: false);
        SelectMultiLevel.BetAmount = 1000;
        StoreManager.SET_COINS(wallet);
        f.Runtime.Store.SetString(PrefKeys.IsFirstTime, "true");
        if (how == "result page")
        {
            f.Finish.Entered(f.Player);
            Assert.True(f.Host.Click("RacePages/LevelCompletePage/Panel/RetryBtn"));
        }
        else
        {
            f.Hud.ShowQuitPage();
            Assert.True(f.Host.Click("RacePages/IngamQuitPage/Panel/YesBtn"));
            Assert.True(f.Host.Click("RacePages/LevelFailPage/Panel/RetryBtn"));
        }

        // With 5000 coins, winning and retrying gives 5000 + 2000 - 1000 = 6000, and the second
        // win 8000. Quitting gives no payout, so the retry leaves 4000 and the win 6000. A wallet
        // of 400 cannot cover the bet, so it stays at 400 and the menu opens.
        int afterWin = how == "result page" ? 2000 : 0;
        f.Host.RunFrames(3);

        if (races)
        {
            Assert.Equal(GameSetup.RaceScene, f.Runtime.Scenes.ActiveName);
            Assert.Equal(wallet + afterWin - 1000, StoreManager.GET_COINS());

            // Winning the retried race pays twice the bet once more: one bet, one payout per race.
            f.Finish.Entered(f.Player);
            Assert.Equal(wallet + afterWin - 1000 + 2000, StoreManager.GET_COINS());
        }
        else
        {
            Assert.Equal(GameSetup.MenuScene, f.Runtime.Scenes.ActiveName);
            Assert.Equal(wallet + afterWin, StoreManager.GET_COINS());
            // An active menu scene is not enough, as the player must land on the bet page itself;
            // the pattern also fails when no such page is found.
            Assert.True(f.Runtime.Nodes.FindFirst<SelectMultiLevel>() is { Node.ActiveInHierarchy: true }, "the bet page is not open");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bus_that_meets_the_finish_again_is_not_paid_again(bool single)
    {
        using var f = new RaceFixture(single: single);
        SelectMultiLevel.BetAmount = 1000;
        f.Finish.Entered(f.Player);
        // The baseline is taken after the first finish, so any later payment, unlock or score
        // shows as a difference.
        int paid = StoreManager.GET_COINS();
        int unlocked = f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1);
        int score = f.Runtime.Store.GetInt(PrefKeys.TotalScore);

        // Another of the bus's bodies, or the bus rolling back and forth over the line, meets the finish again.
        f.Finish.Entered(f.Player);
        // The repeats come once in the same frame and once after a frame, so a guard that lasted a
        // single frame would fail.
        f.Host.RunFrame();
        f.Finish.Entered(f.Player);

        Assert.Equal(paid, StoreManager.GET_COINS());
        Assert.Equal(unlocked, f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1));
        Assert.Equal(score, f.Runtime.Store.GetInt(PrefKeys.TotalScore));
    }
}
