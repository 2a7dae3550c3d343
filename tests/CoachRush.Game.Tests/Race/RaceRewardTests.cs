namespace CoachRush.Game.Tests.Race;

/// <summary>What a won race pays and unlocks.</summary>
public class RaceRewardTests
{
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
        SelectMultiLevel.BetAmount = 1000;
        int coins = StoreManager.GET_COINS();
        int unlocked = f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1);
        if (!playerFirst)
        {
            f.Finish.Entered(f.Race._ai[0]!);
        }

        f.Finish.Entered(f.Player);

        Assert.Equal(coins + expectedPay, StoreManager.GET_COINS());
        Assert.Equal(unlocked, f.Runtime.Store.GetInt(PrefKeys.LEVELSUNLOCK, 1));
    }
}
