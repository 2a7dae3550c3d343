/*
 * Tests saved progress from three sides: odd stored values are brought into range on reading, a
 * purchase reaches the database as one transaction, and a notice appears when the store reports
 * trouble. Most tests fill a memory store before the game starts, since values are read from
 * launch onwards. The purchase test uses a real SQLite file instead, and the notice test a store
 * whose health it sets by hand.
 */
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Game.Tests.Menus;
using Serilog.Events;

namespace CoachRush.Game.Tests.State;

/// <summary>Saved values that make sense whatever the file holds, purchases saved in one step, and the player told when saving stops.</summary>
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder. Dispose
    /// deletes it after the test method has ended, by which time the database opened there with
    /// using is closed.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-progress-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Columns are key, stored value and the value expected back. The level count is held to 1..16,
    /// so 0 and -3 read as 1 and 400 as 16. Text that is a number is read as that number; other
    /// text falls back to 0.
    /// </summary>
    public static TheoryData<string, object, int> OddValues => new()
    {
        { PrefKeys.STORECOINS, -500, 0 },
        { PrefKeys.STORECOINS, "12345", 12345 },
        { PrefKeys.STORECOINS, "lots", 0 },
        { PrefKeys.LEVELSUNLOCK, 0, 1 },
        { PrefKeys.LEVELSUNLOCK, -3, 1 },
        { PrefKeys.LEVELSUNLOCK, 400, 16 },
        { PrefKeys.ScocialBtnType, 9, 4 },

        // "isads" is not here: the ad kit switches it off at every launch before anything reads it.
    };

    /// <summary>
    /// The single warning is expected in every case, even for "12345", which reads back in full but
    /// was stored as text. The count covers launch and all thirty frames, so a warning per read
    /// would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddValues))]
    public void A_stored_value_out_of_its_range_reads_as_the_nearest_valid_one_and_is_logged_once(string key, object stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is int i)
        {
            store.SetInt(key, i);
        }
        else
        {
            store.SetString(key, (string)stored);
        }

        var sink = new MemoryLogSink();
        var host = Start(store, sink);

        // The wallet label reads every frame; the log hears of the odd value once.
        host.RunFrames(30);
        // The unusual default would show up if the key were treated as missing instead of being
        // corrected.
        Assert.Equal(expected, host.Runtime.Store.GetInt(key, -99));
        if (key == PrefKeys.STORECOINS)
        {
            Assert.Equal(expected, StoreManager.GET_COINS());
        }

        Assert.Single(sink.Messages(LogEventLevel.Warning), m => m.Contains($"saved {key} holds", StringComparison.Ordinal));
    }

    /// <summary>
    /// A count of zero would leave every card locked and the player stuck, so it has to read as
    /// one. Reaching the upgrade page proves that the first card accepted the click.
    /// </summary>
    [Fact]
    public void Level_one_stays_playable_when_the_saved_level_count_is_zero()
    {
        var game = MenuHarness.Launch(saved: s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.LEVELSUNLOCK, 0);
        });
        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");

        Assert.True(game.IsShown("MenuCanvas/UpgradePage"));
    }

    /// <summary>
    /// In the first case 2147483600 + 758 is 711 above int.MaxValue and would wrap to a negative
    /// balance. In the last, -200 counts as 0 before the pay is added, so the result is 1000 and
    /// not 800.
    /// </summary>
    [Theory]
    [InlineData(2147483600, 758, int.MaxValue)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    [InlineData(-200, 1000, 1000)]
    public void The_wallet_stops_at_its_largest_balance_instead_of_wrapping(int balance, int pay, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.STORECOINS, balance);
        GameScenario.Game().Store(store).Start();

        StoreManager.ADDCOINS(pay);

        Assert.Equal(expected, StoreManager.GET_COINS());
        // A negative price must be refused, because deducting -5 would add coins.
        Assert.False(StoreManager.CHECK_AND_DEDUCTCOINS(-5));
        Assert.Equal(expected, StoreManager.GET_COINS());
    }

    [Fact]
    public void Buying_a_bus_is_one_saved_step()
    {
        using var disk = new SqlitePreferenceStore(Path.Combine(folder, SqlitePreferenceStore.FileName));
        int transactions = 0;
        // Counting with Interlocked, and reading with Volatile below, keeps the number right even
        // when the store writes on another thread.
        disk.BeforeWrite = _ => Interlocked.Increment(ref transactions);
        var game = MenuHarness.Launch(disk, s =>
        {
            s.SetString(PrefKeys.IsFirstTime, "true");
            s.SetInt(PrefKeys.STORECOINS, 6000);
        });
        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        game.Click(MenuHarness.Garage + "NextBtn");
        // The garage slides to the next bus, so the test lets the slide finish before it presses
        // Select.
        game.Host.RunSeconds(UpgradePage.SlideSeconds);
        Assert.True(disk.Flush(TimeSpan.FromSeconds(10)));

        // Writes that were queued together may share a transaction, so the purchase is made alone.
        int before = Volatile.Read(ref transactions);
        long changesBefore = disk.CommittedCount;
        game.Click(MenuHarness.Garage + "SelectBtn");
        game.Click(MenuHarness.Garage + "BuyPopUp/Panel/BuyBtn");
        Assert.True(disk.Flush(TimeSpan.FromSeconds(10)));

        // Two changes in one transaction: the balance and the bus's unlock entry. Split in two, a
        // crash between them could take the coins without giving the bus. The second bus costs
        // 5000, so 6000 leaves 1000.
        Assert.Equal(1, Volatile.Read(ref transactions) - before);
        Assert.Equal(2, disk.CommittedCount - changesBefore);
        Assert.Equal(1000, game.Coins);
        Assert.Equal("Unlock", game.Store.GetString("Bike2"));
    }

    /// <summary>
    /// The notice has to remember which trouble it has already told, across a scene load and a
    /// spell of good health. A different trouble is news and must be shown.
    /// </summary>
    [Fact]
    public void The_player_is_told_once_when_progress_cannot_be_saved()
    {
        var store = new TroubledStore();
        var host = Start(store, new MemoryLogSink());
        host.RunFrames(5);
        Assert.Null(Notice(host).Showing);

        store.Health = StoreHealth.Waiting;
        host.RunFrames(2);
        Assert.Equal(SaveNotice.MessageFor(StoreHealth.Waiting), Notice(host).Showing);

        // It goes after a few seconds, survives the next scene and does not come back for the same trouble.
        host.RunSeconds(SaveNotice.ShowSeconds + 0.5f);
        Assert.Null(Notice(host).Showing);
        host.Runtime.Scenes.Load(GameSetup.MenuScene);
        host.RunSeconds(2);
        store.Health = StoreHealth.Saving;
        host.RunFrames(2);
        store.Health = StoreHealth.Waiting;
        host.RunFrames(2);
        Assert.Null(Notice(host).Showing);

        store.Health = StoreHealth.ReadOnlyProfile;
        host.RunFrames(2);
        Assert.Contains("read-only", Notice(host).Showing, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looked up afresh on each call, and fails unless exactly one notice exists, so a second copy
    /// made by the scene load would be caught.
    /// </summary>
    private static SaveNotice Notice(GameHost host) =>
        Assert.Single(host.Runtime.Nodes.FindAll<SaveNotice>());

    private static GameHost Start(IPreferenceStore store, MemoryLogSink sink)
    {
        return GameScenario.Game().Store(store).Log(GameLog.ToMemory(sink)).Start();
    }

    /// <summary>A store in memory whose health the test sets.</summary>
    private sealed class TroubledStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();

        /// <summary>
        /// Starts at the enum's default value, under which no notice may show. A change made
        /// between frames has to be noticed within the next two.
        /// </summary>
        public StoreHealth Health { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public IReadOnlyDictionary<string, object> Snapshot() => inner.Snapshot();
    }
}
