/*
 * Pins down the wallet and the progress values kept beside it, through StoreManager's static
 * methods and the raw store keys. The game is started first in each test that touches the wallet,
 * because those methods work on the running game's store.
 */
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.State;

public class WalletTests
{
    [Fact]
    public void Fresh_install_reads_a_zero_balance_and_opens_one_level_of_each_mode()
    {
        var store = new MemoryPreferenceStore();
        GameScenario.Game().Store(store).Start();
        Assert.Equal(0, StoreManager.GET_COINS());
        Assert.Equal(1, store.GetInt("LEVELSUNLOCK"));
        Assert.Equal(1, store.GetInt("LEVELS_UNLOCK_MULTIPLAYER"));
    }

    /// <summary>
    /// A balance equal to the price is enough (500 - 500 = 0), one coin short is refused and leaves
    /// 499 untouched, and a price of zero succeeds even with an empty wallet.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(0, 0, true, 0)]
    [InlineData(7, 0, true, 7)]
    [InlineData(250000, 250000, true, 0)]
    public void Paying_succeeds_only_when_the_balance_covers_the_price(int balance, int price, bool paid, int left)
    {
        GameScenario.Game().Start();
        StoreManager.SET_COINS(balance);
        Assert.Equal(paid, StoreManager.CHECK_AND_DEDUCTCOINS(price));
        Assert.Equal(left, StoreManager.GET_COINS());
    }

    /// <summary>
    /// Calls init once more after the launch: existing values stay, 12345 + 5 = 12350, and only the
    /// missing multiplayer count is filled in with 1.
    /// </summary>
    [Fact]
    public void Init_never_overwrites_saved_progress()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("STORECOINS", 12345);
        store.SetInt("LEVELSUNLOCK", 7);
        GameScenario.Game().Store(store).Start();
        StoreManager.init();
        StoreManager.ADDCOINS(5);
        Assert.Equal(12350, store.GetInt("STORECOINS"));
        Assert.Equal(7, store.GetInt("LEVELSUNLOCK"));
        Assert.Equal(1, store.GetInt("LEVELS_UNLOCK_MULTIPLAYER"));
    }

    [Fact]
    public void Sample_screen_coins_and_the_wallet_are_independent()
    {
        var store = new MemoryPreferenceStore();
        GameScenario.Game().Store(store).Start();
        StoreManager.ADDCOINS(300);
        // The default of 100 comes back only because the key is still absent, so adding to the
        // wallet wrote nothing there.
        Assert.Equal(100, store.GetInt("MyCoins", 100));
        store.SetInt("MyCoins", 900);
        Assert.Equal(300, StoreManager.GET_COINS());
    }

    [Fact]
    public void Price_list_and_bus_keys_follow_the_garage_order()
    {
        // Prices and unlock keys are matched by index: entry 0 is the free Bike1 and entry 11 is
        // Bike12 at 250000. Reordering one list alone would charge the wrong price.
        Assert.Equal(new[] { 0, 5000, 10000, 15000, 35000, 65000, 85000, 100000, 125000, 150000, 200000, 250000 }, StoreManager.BikeCost);
        Assert.Equal("Bike1", StoreManager.BikeUnlock[0]);
        Assert.Equal("Bike12", StoreManager.BikeUnlock[11]);
        Assert.Equal("STORECOINS", StoreManager.KEY_COINS);
    }
}
