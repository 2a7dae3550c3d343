using System.Diagnostics;
using CoachRush.Engine.Platform;
using Microsoft.Data.Sqlite;
using Serilog.Events;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>
/// What a player's saved progress goes through on real machines: damaged files, files another program
/// holds, full disks, read-only profiles. Damage is set aside; everything else keeps the file.
/// </summary>
public class StoreFaultTests : IDisposable
{
    /// <summary>
    /// The default busy time that Open hands to the store. It is short so that a test meeting a
    /// lock gets its answer quickly; a test that needs a longer wait passes its own value.
    /// </summary>
    private static readonly TimeSpan ShortBusy = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// an empty folder and an empty sink.
    /// </summary>
    private readonly TempFolder temp = new();
    private readonly MemoryLogSink sink = new();

    private string Db => temp.File(SqlitePreferenceStore.FileName);

    public void Dispose() => temp.Dispose();

    /// <summary>A profile with real progress on it: 12345 coins and level 7.</summary>
    private void SaveProgress()
    {
        // Nothing is flushed by hand: the dispose at the end of the method has to put the values
        // on disk and release the file, since callers damage, lock or reopen it next.
        using var store = new SqlitePreferenceStore(Db);
        store.SetInt("STORECOINS", 12345);
        store.SetInt("LEVELSUNLOCK", 7);
        // 300 values of 100 characters make at least 30,000 bytes, so the file is far longer than
        // the 5096 bytes that the truncated case keeps.
        for (int i = 0; i < 300; i++)
        {
            store.SetString($"key{i}", new string('x', 100));
        }
    }

    /// <summary>
    /// Stores opened here log to the shared sink, so message counts cover them and not the stores a
    /// test builds with the constructor directly.
    /// </summary>
    private SqlitePreferenceStore Open(TimeSpan? busy = null) =>
        new(Db, GameLog.ToMemory(sink), busy ?? ShortBusy, TimeSpan.FromSeconds(5));

    private static void AssertProgress(SqlitePreferenceStore store)
    {
        Assert.Equal(12345, store.GetInt("STORECOINS"));
        Assert.Equal(7, store.GetInt("LEVELSUNLOCK"));
    }

    /// <summary>
    /// Each row is a label, used in the failure message, and an action that gets the path of a
    /// closed, valid database and spoils it. The bytes come from fixed formulas, so a failure
    /// repeats with the same file.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "text instead of a database", path => File.WriteAllText(path, "this is not a database, just words") },
        { "random bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251)).ToArray()) },
        { "bad header", path => Overwrite(path, 0, "NOT SQLITE FMT\0\0"u8.ToArray()) },
        { "truncated mid-page", path => Truncate(path, 4096 + 1000) },
        { "valid header, scrambled pages", ScramblePages },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string damage, Action<string> spoil)
    {
        SaveProgress();
        spoil(Db);
        // Read before the store opens, so the comparison below proves that the file set aside is
        // byte for byte the damaged one and was not altered on the way.
        var spoiled = File.ReadAllBytes(Db);

        using var fresh = Open();
        Assert.True(fresh.MovedAsidePath is not null, $"{damage}: the file was not set aside");
        Assert.Equal(spoiled, File.ReadAllBytes(fresh.MovedAsidePath!));
        Assert.Equal(StoreHealth.Saving, fresh.Health);
        Assert.True(sink.Count(LogEventLevel.Error) >= 1);
        Assert.Empty(fresh.Snapshot());

        // The replacement must be a working database too. It is disposed by hand so that the value
        // is on disk and the file is free for the reopen; the using then disposes it a second
        // time, which the store has to accept.
        fresh.SetInt("STORECOINS", 3);
        fresh.Dispose();
        using var reopened = new SqlitePreferenceStore(Db);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(3, reopened.GetInt("STORECOINS"));
    }

    public static TheoryData<string, Action<string>> HarmlessOddities => new()
    {
        // An empty file is an empty database to SQLite: nothing is lost by using it.
        { "zero bytes", path => File.WriteAllBytes(path, []) },

        // A log whose header does not check out is ignored by SQLite; the main file holds the progress.
        { "garbage write-ahead log", path => File.WriteAllBytes(path + "-wal", Enumerable.Range(0, 5000).Select(i => (byte)(i * 91 % 256)).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(HarmlessOddities))]
    public void Files_that_are_odd_but_not_damaged_are_used_as_they_are(string oddity, Action<string> spoil)
    {
        // The label steers the test here, so renaming that row means changing this line. Progress
        // is not saved for the empty file because the row would wipe it, and the progress check is
        // skipped to match.
        bool empty = oddity == "zero bytes";
        if (!empty)
        {
            SaveProgress();
        }

        spoil(Db);
        using var store = Open();

        Assert.Null(store.MovedAsidePath);
        Assert.Equal(StoreHealth.Saving, store.Health);
        if (!empty)
        {
            AssertProgress(store);
        }

        // Healthy at opening is not enough: a new value must also reach the file.
        store.SetInt("after", 1);
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void A_file_locked_by_another_program_at_start_is_left_alone_and_the_player_is_told()
    {
        SaveProgress();
        // The store sits inside the holder's block, so it is disposed while the lock still stands.
        // Its zero coins therefore get no late chance to reach the file.
        using (var holder = Hold(exclusive: true))
        {
            using var store = Open();

            Assert.Equal(StoreHealth.Unreadable, store.Health);
            Assert.False(store.IsPersistent);
            Assert.Null(store.MovedAsidePath);
            // An unreadable file must not stop play: the value is kept and read back from memory
            // only.
            store.SetInt("STORECOINS", 0);
            Assert.Equal(0, store.GetInt("STORECOINS"));
        }

        // The fresh values of that run never buried the real ones.
        using var later = Open();
        Assert.Equal(StoreHealth.Saving, later.Health);
        AssertProgress(later);
    }

    [Fact]
    public void A_file_locked_mid_race_does_not_hold_up_the_frame_and_saves_once_released()
    {
        SaveProgress();
        using var store = Open(busy: TimeSpan.FromSeconds(5));
        // The lock is taken after the store has opened, so start-up succeeds and only the later
        // saves run into it.
        using (var holder = Hold(exclusive: false))
        {
            // A race saves a few times; none of them may wait for the 5 s the writer waits.
            var clock = Stopwatch.StartNew();
            // The last round has i = 2, which leaves 12345 + 2 = 12347 coins and race2 = 2, the
            // values checked from here on.
            for (int i = 0; i < 3; i++)
            {
                store.SetInt("STORECOINS", 12345 + i);
                store.SetInt($"race{i}", i);
            }

            Assert.True(clock.ElapsedMilliseconds < 1000, $"saving held the frame for {clock.ElapsedMilliseconds} ms");
            Assert.Equal(12347, store.GetInt("STORECOINS"));
            // 300 ms is much less than the 5 s busy time, so the flush gives up while the lock
            // still stands. False must mean that the changes are still queued, which UnsavedCount
            // confirms.
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(300)));
            Assert.True(store.UnsavedCount > 0);
        }

        // The holder has rolled back, so the queued changes can go through without being set
        // again. The limit of 10 s outlasts a busy wait of 5 s that may still be running.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(StoreHealth.Saving, store.Health);
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(12347, reopened.GetInt("STORECOINS"));
        Assert.Equal(2, reopened.GetInt("race2"));
    }

    public static TheoryData<string, string, StoreHealth> RefusedWrites => new()
    {
        // max_page_count at the file's size makes SQLite answer exactly as a full disk does.
        { "disk full", "PRAGMA max_page_count = {pages}", StoreHealth.Waiting },
        { "read-only file", "PRAGMA query_only = ON", StoreHealth.ReadOnlyProfile },
    };

    [Theory]
    [MemberData(nameof(RefusedWrites))]
    public void Refused_writes_keep_the_file_and_the_changes_and_are_reported_once(string fault, string pragma, StoreHealth expected)
    {
        SaveProgress();
        var store = Open();
        bool refuse = true;
        store.BeforeWrite = conn =>
        {
            using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA page_count";
            long pages = (long)cmd.ExecuteScalar()!;
            cmd.CommandText = refuse ? pragma.Replace("{pages}", pages.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                : "PRAGMA query_only = OFF; PRAGMA max_page_count = 1073741823";
            cmd.ExecuteNonQuery();
        };

        // 50 values of 500 characters need about 25,000 bytes, more than the free space in
        // existing pages is likely to hold, so the page limit really bites.
        for (int i = 0; i < 50; i++)
        {
            store.SetString($"new{i}", new string('n', 500));
        }

        store.SetInt("STORECOINS", 20000);
        Assert.False(store.Flush(TimeSpan.FromSeconds(1)), $"{fault}: the write went through");
        Assert.Equal(expected, store.Health);
        Assert.Equal(20000, store.GetInt("STORECOINS"));
        // However many attempts the writer made, the log must hold one error about saving.
        Assert.Single(sink.Messages(LogEventLevel.Error), m => m.Contains("saving preferences", StringComparison.Ordinal));

        // Only a new change is made after the fault clears, yet the values refused earlier must
        // arrive with it: the coins and new49 are checked below as well as the level.
        refuse = false;
        store.SetInt("LEVELSUNLOCK", 8);
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(StoreHealth.Saving, store.Health);
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(Db);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(20000, reopened.GetInt("STORECOINS"));
        Assert.Equal(8, reopened.GetInt("LEVELSUNLOCK"));
        Assert.Equal(new string('n', 500), reopened.GetString("new49"));
    }

    [Fact]
    public void A_second_copy_on_one_profile_reads_it_and_saves_nothing_while_the_first_saves_everything()
    {
        SaveProgress();
        using var first = Open();
        using (var second = Open())
        {
            Assert.Equal(StoreHealth.OpenElsewhere, second.Health);
            Assert.False(second.IsPersistent);
            AssertProgress(second);

            // Both start from 12345. The first saves 12345 + 100 = 12445; the second shows 12345 +
            // 5000 = 17345 in its own memory, and its failed flush means that sum never reaches
            // the file.
            first.AddInt("STORECOINS", 100);
            second.AddInt("STORECOINS", 5000);
            Assert.Equal(17345, second.GetInt("STORECOINS"));
            Assert.True(first.Flush(TimeSpan.FromSeconds(5)));
            Assert.False(second.Flush(TimeSpan.FromMilliseconds(100)));
        }

        // The first store must let go of the profile, or the next one would open as OpenElsewhere
        // too.
        first.Dispose();
        using var next = Open();
        Assert.Equal(StoreHealth.Saving, next.Health);
        Assert.Equal(12445, next.GetInt("STORECOINS"));
    }

    [Fact]
    public void A_table_without_its_key_is_rebuilt_with_every_value_kept()
    {
        using (var conn = new SqliteConnection($"Data Source={Db};Pooling=False"))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // Without a key the table can hold what the store normally rules out. STORECOINS
            // appears twice and the later 12345 must win over 100; one row has no key, and Bike2
            // has no kind.
            cmd.CommandText =
                "CREATE TABLE prefs (key TEXT, kind TEXT, int_value INTEGER, text_value TEXT);" +
                "INSERT INTO prefs VALUES ('STORECOINS', 'int', 100, NULL), ('STORECOINS', 'int', 12345, NULL)," +
                " ('LEVELSUNLOCK', 'int', 7, NULL), (NULL, 'int', 1, NULL), ('Bike2', NULL, NULL, 'Unlock'), ('PlayerName', 'text', NULL, 'Ana');";
            cmd.ExecuteNonQuery();
        }

        using (var store = Open())
        {
            Assert.Null(store.MovedAsidePath);
            AssertProgress(store);
            Assert.Equal("Ana", store.GetString("PlayerName"));
            store.SetInt("STORECOINS", 12346);
        }

        // Two rows are unusable but a single message is expected, so they are reported together.
        Assert.Single(sink.Messages(), m => m.Contains("no key, kind or valid value", StringComparison.Ordinal));
        using var reopened = Open();
        Assert.Equal(12346, reopened.GetInt("STORECOINS"));
        // Six rows come down to three keys: STORECOINS, LEVELSUNLOCK and PlayerName. Reopening
        // shows that the rebuilt table was saved, not just held in memory.
        Assert.Equal(3, reopened.Snapshot().Count);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_game_running_in_memory()
    {
        // The store's path is taken by a folder, so no database file can ever be made there.
        Directory.CreateDirectory(Db);
        // With a file inside, the folder shows whether the store deleted or moved what stood in
        // its way; the last assertion looks for it.
        File.WriteAllText(Path.Combine(Db, "keep"), "x");

        using var store = Open();
        store.SetInt("STORECOINS", 10);

        Assert.Equal(StoreHealth.MemoryOnly, store.Health);
        Assert.Equal(10, store.GetInt("STORECOINS"));
        Assert.Contains(sink.Messages(LogEventLevel.Error), m => m.Contains("will not be saved", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(Db, "keep")));
    }

    /// <summary>Another program holding the file: a write lock (readers pass), or an exclusive one (no one reads).</summary>
    private Holder Hold(bool exclusive)
    {
        var conn = new SqliteConnection($"Data Source={Db};Pooling=False;Default Timeout=1");
        conn.Open();
        using var cmd = conn.CreateCommand();
        // The transaction is left open on purpose, since the lock lasts only as long as it does.
        // The exclusive case updates a row to its own value, a real write that changes nothing,
        // and it needs the prefs table, so SaveProgress must have run first.
        cmd.CommandText = exclusive
            ? "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind WHERE key = 'STORECOINS';"
            : "BEGIN IMMEDIATE";
        cmd.ExecuteNonQuery();
        return new Holder(conn);
    }

    /// <summary>
    /// Owns the connection. Disposing rolls back, which frees the lock and leaves the file's
    /// content as it was, and then closes the connection; pooling is off, so the file handle goes
    /// with it.
    /// </summary>
    private sealed class Holder(SqliteConnection conn) : IDisposable
    {
        public void Dispose()
        {
            using (var cmd = conn.CreateCommand())
            {
                cmd.CommandText = "ROLLBACK";
                cmd.ExecuteNonQuery();
            }

            conn.Dispose();
        }
    }

    /// <summary>
    /// OpenWrite does not shorten an existing file, so only the given bytes change. The bad header
    /// case replaces exactly the 16 bytes of SQLite's opening signature and leaves the pages
    /// intact.
    /// </summary>
    private static void Overwrite(string path, int at, byte[] bytes)
    {
        using var f = File.OpenWrite(path);
        f.Position = at;
        f.Write(bytes);
    }

    /// <summary>
    /// Keeping 4096 + 1000 bytes leaves the end of the file in the middle of a page. SetLength
    /// would lengthen a shorter file, so the file must already be larger than the length asked for.
    /// </summary>
    private static void Truncate(string path, long length)
    {
        using var f = File.OpenWrite(path);
        f.SetLength(length);
    }

    private static void ScramblePages(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // SQLite's database header fills the first 100 bytes. Leaving it alone lets the file pass
        // as a database until its pages are read.
        for (int i = 100; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(i * 131 % 256);
        }

        File.WriteAllBytes(path, bytes);
    }
}
