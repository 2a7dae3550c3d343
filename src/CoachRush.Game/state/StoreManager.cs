using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// The coin wallet and progress keys. Every operation reads the store afresh, so a value written by any
/// other path is seen at once.
/// </summary>
public static class StoreManager
{
    public static readonly string KEY_COINS = PrefKeys.STORECOINS;
    public static readonly string LEVELS_UNLOCK = PrefKeys.LEVELSUNLOCK;
    public static readonly string LEVELS_UNLOCK_MULTIPLAYER = PrefKeys.LEVELS_UNLOCK_MULTIPLAYER;
    public static readonly string ISPLAYING_SOUND = PrefKeys.IsPlayingSound;

    /// <summary>Ownership key of bus index i.</summary>
    public static readonly string[] BikeUnlock = Enumerable.Range(0, 12).Select(PrefKeys.Bike).ToArray();

    /// <summary>Price of bus index i; bus 0 is free.</summary>
    public static readonly int[] BikeCost = { 0, 5000, 10000, 15000, 35000, 65000, 85000, 100000, 125000, 150000, 200000, 250000 };

    private static Engine.Platform.IPreferenceStore Store => GameRuntime.Current.Store;

    /// <summary>Creates the balance (0) and both progress keys (1) where they are missing; never overwrites.</summary>
    public static void init()
    {
        var store = Store;
        if (!store.HasKey(KEY_COINS))
        {
            store.SetInt(KEY_COINS, 0);
        }

        if (!store.HasKey(LEVELS_UNLOCK))
        {
            store.SetInt(LEVELS_UNLOCK, 1);
        }

        if (!store.HasKey(LEVELS_UNLOCK_MULTIPLAYER))
        {
            store.SetInt(LEVELS_UNLOCK_MULTIPLAYER, 1);
        }
    }

    public static int GET_COINS()
    {
        init();
        return Store.GetInt(KEY_COINS, 1);
    }

    public static void SET_COINS(int coins) => Store.SetInt(KEY_COINS, coins);

    public static void ADDCOINS(int coins) => SET_COINS(coins + GET_COINS());

    /// <summary>Pays the amount if the balance covers it (exactly equal is enough); otherwise changes nothing.</summary>
    public static bool CHECK_AND_DEDUCTCOINS(int coins)
    {
        int balance = GET_COINS();
        if (balance < coins)
        {
            return false;
        }

        SET_COINS(balance - coins);
        return true;
    }
}
