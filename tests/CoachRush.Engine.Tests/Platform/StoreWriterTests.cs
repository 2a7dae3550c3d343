/*
 * Checks how changes travel from a store's memory to its SQLite file: concurrent sums, nested
 * batches and sums held within a range. Callers change values through IPreferenceStore and see
 * them at once, while Flush or Dispose gets them onto disk. The tests therefore compare two views,
 * the store's own answer and the file as read by a separate connection or a reopened store.
 */
using CoachRush.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>The writer behind the store: sums done by the database, batches saved as one step.</summary>
public class StoreWriterTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Db => temp.File(SqlitePreferenceStore.FileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Two_writers_adding_to_one_key_at_once_lose_no_update()
    {
        // Two writers on one file only happen without the owner lock (an older copy, a tool); the sums
        // must still add up because the database does them.
        using var a = new SqlitePreferenceStore(Db, null, null, null, shareProfile: true);
        // Sharing is needed on both stores, since otherwise the second would find the profile
        // taken and save nothing.
        using var b = new SqlitePreferenceStore(Db, null, null, null, shareProfile: true);
        IPreferenceStore pa = a, pb = b;
        // The zero must be on disk before the adding starts; still queued, it could land after
        // some of the other writer's coins and wipe them out.
        pa.SetInt("STORECOINS", 0);
        Assert.True(a.Flush(TimeSpan.FromSeconds(5)));

        Parallel.Invoke(
            () => Add(pa, a),
            () => Add(pb, b));

        // Read from the file directly, so the result does not lean on what either store holds in
        // memory. Two writers with 3000 coins each must give 6000.
        using var check = new SqliteConnection($"Data Source={Db};Pooling=False");
        check.Open();
        using var cmd = check.CreateCommand();
        cmd.CommandText = "SELECT int_value FROM prefs WHERE key = 'STORECOINS'";
        Assert.Equal(6000L, (long)cmd.ExecuteScalar()!);

        static void Add(IPreferenceStore prefs, SqlitePreferenceStore store)
        {
            for (int i = 0; i < 3000; i++)
            {
                prefs.AddInt("STORECOINS", 1, 0, int.MaxValue);
                // Flushes at 0, 100, 200 and so on up to 2900 spread the saving over the loop, so
                // the two writers meet in the file many times instead of once at the end. Only the
                // last flush has to succeed.
                if (i % 100 == 0)
                {
                    store.Flush(TimeSpan.FromSeconds(10));
                }
            }

            Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        }
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_when_its_outermost_scope_closes()
    {
        using var store = new SqlitePreferenceStore(Db);
        IPreferenceStore prefs = store;
        prefs.SetInt("STORECOINS", 6000);
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));

        using (prefs.Batch())
        {
            Assert.True(prefs.TryTakeInt("STORECOINS", 5000));
            // Closing this inner scope must not save anything: the outer one is still open, and
            // the file is read below to prove it.
            using (prefs.Batch())
            {
                prefs.SetString("Bike2", "Unlock");
            }

            // Reads see the batch at once; the file sees none of it yet.
            Assert.Equal(1000, prefs.GetInt("STORECOINS"));
            Assert.Equal((6000L, (string?)null), ReadFile());
        }

        // Now both changes must be in the file together: 6000 - 5000 = 1000 coins and the unlocked
        // bike.
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        Assert.Equal((1000L, "Unlock"), ReadFile());
    }

    /// <summary>
    /// The columns are start, delta, min, max and expected. For example, 2147483600 + 758 is
    /// 2147484358, above int.MaxValue, so it must stop at 2147483647 rather than wrap to a negative
    /// number; 5 - 10 is -5 and stops at the minimum of 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Sums => new()
    {
        { int.MaxValue - 10, 1000, 0, int.MaxValue, int.MaxValue },
        { 2147483600, 758, 0, int.MaxValue, int.MaxValue },
        { 5, -10, 0, int.MaxValue, 0 },
        { 100, 50, 0, int.MaxValue, 150 },
        { int.MinValue + 1, -5, int.MinValue, int.MaxValue, int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Sums_stop_at_the_edges_of_their_range_in_memory_and_on_disk(int start, int delta, int min, int max, int expected)
    {
        using (var store = new SqlitePreferenceStore(Db))
        {
            IPreferenceStore prefs = store;
            prefs.SetInt("n", start);
            // The returned sum is the one in memory. The reopened store below reads what was
            // saved, so the two calculations must stop at the same edge.
            Assert.Equal(expected, prefs.AddInt("n", delta, min, max));
        }

        using var reopened = new SqlitePreferenceStore(Db);
        Assert.Equal(expected, reopened.GetInt("n"));
    }

    private (long Coins, string? Bike) ReadFile()
    {
        using var conn = new SqliteConnection($"Data Source={Db};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        // Two scalar subqueries give exactly one row even when a key is missing, so Read always
        // finds it. A missing Bike2 comes back as null, but STORECOINS must exist because GetInt64
        // cannot read a null.
        cmd.CommandText = "SELECT (SELECT int_value FROM prefs WHERE key = 'STORECOINS'), (SELECT text_value FROM prefs WHERE key = 'Bike2')";
        using var r = cmd.ExecuteReader();
        r.Read();
        return (r.GetInt64(0), r.IsDBNull(1) ? null : r.GetString(1));
    }
}
