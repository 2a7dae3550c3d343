using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// The coin wallet and progress keys. Every operation reads the store's latest value, so a value written
/// by any other path is seen at once. Adding and paying are each one change in the saved file, and the
/// wallet never goes below 0 or wraps past the largest balance. Group the saves of one action (a
/// purchase, a race's pay, a reward and its flag) in <see cref="Batch"/>, so a crash keeps all or none.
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

    /// <summary>Writes the balance; a negative one is saved as 0.</summary>
    public static void SET_COINS(int coins) => Store.SetInt(KEY_COINS, Math.Max(0, coins));

    /// <summary>Adds to the balance in one change; the sum stops at the largest balance instead of wrapping.</summary>
    public static void ADDCOINS(int coins)
    {
        init();
        Store.AddInt(KEY_COINS, coins, 0, int.MaxValue);
    }

    /// <summary>Pays the amount if the balance covers it (exactly equal is enough); otherwise changes nothing.</summary>
    public static bool CHECK_AND_DEDUCTCOINS(int coins)
    {
        init();
        return coins >= 0 && Store.TryTakeInt(KEY_COINS, coins);
    }

    /// <summary>
    /// Saves every write until the scope is disposed as one step:
    /// <c>using (StoreManager.Batch()) { if (CHECK_AND_DEDUCTCOINS(price)) store.SetString(key, "Unlock"); }</c>.
    /// Scopes nest; the outermost one saves.
    /// </summary>
    public static IDisposable Batch() => Store.Batch();
}
