/*
 * Checks that SqliteRecordTable saves a group of rows completely or not at all, beside the
 * preferences in the same database file. The first test provokes rejected writes in process and
 * reopens the file. The second starts RecordProbe as a separate process, kills it a hundred times
 * on one file and compares the surviving rows with the rounds it acknowledged.
 */
using System.Diagnostics;
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class RecordTableTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Db => temp.File(SqlitePreferenceStore.FileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Rows_live_beside_the_preferences_in_one_file_and_a_failed_write_saves_none_of_its_rows()
    {
        using (var prefs = new SqlitePreferenceStore(Db))
        using (var table = new SqliteRecordTable(Db))
        {
            prefs.SetInt("STORECOINS", 1234);
            Assert.True(table.Put(new[] { new SavedRecord("level:01", 80.5, "a", new byte[] { 1, 2 }) }));

            // The second row breaks the table's rules half-way through the write: none of it is kept.
            Assert.False(table.Put(new[]
            {
                new SavedRecord("level:01", 70.25, "b", null),
                new SavedRecord("level:02", 60, null!, null),
            }));
            // NaN is refused as a value, and Put reports that by returning false.
            Assert.False(table.Put(new[] { new SavedRecord("level:03", double.NaN, "c", null) }));
        }

        using var reopenedPrefs = new SqlitePreferenceStore(Db);
        using var reopened = new SqliteRecordTable(Db);
        Assert.Equal(1234, reopenedPrefs.GetInt("STORECOINS"));
        // The rejected pair began with a valid update of level:01 to 70.25. Finding 80.5 here
        // shows that this update was undone along with the bad row.
        var row = Assert.Single(reopened.All());
        Assert.Equal(("level:01", 80.5, "a"), (row.Key, row.Value, row.Detail));
        Assert.Equal(new byte[] { 1, 2 }, row.Data);
        Assert.Null(reopenedPrefs.MovedAsidePath);
    }

    [Fact]
    public void A_game_killed_while_saving_records_keeps_every_acknowledged_round_whole()
    {
        // The fixed seed repeats the same delays in each run, though where a kill lands still
        // depends on process timing.
        var random = new Random(5);
        var watch = Stopwatch.StartNew();
        int kills = 0;
        int lastAck = 0;

        // A record of another level, set before any of the writes that are killed, must never be touched.
        var earlier = RecordProbe.Row("level:01", 7);
        using (var first = new SqliteRecordTable(Db))
        {
            Assert.True(first.Put(new[] { earlier }));
        }

        // A hundred kills, each at a random moment of a write on the file the previous one left.
        for (; kills < 100; kills++)
        {
            using var probe = new StoreProbeProcess(Db, 0, argument: RecordProbe.Argument);
            Assert.True(probe.WaitReady(), $"the record probe did not start: {probe.Other}");
            Thread.Sleep(random.Next(5, 60));
            var acks = probe.Kill();
            if (acks.Count > 0)
            {
                lastAck = Math.Max(lastAck, acks.Max());
            }

            using var table = new SqliteRecordTable(Db);
            var level = table.Get(RecordProbe.LevelKey);
            var day = table.Get(RecordProbe.DayKey);
            var kept = table.Get(earlier.Key);
            Assert.True(kept is not null && kept.Value == earlier.Value && kept.Detail == earlier.Detail, $"the earlier record was lost (kill {kills})");
            Assert.Equal(earlier.Data, kept.Data);
            // A kill can come before the first commit, so an empty table is accepted as long as no
            // round was ever acknowledged.
            if (lastAck == 0 && level is null)
            {
                continue;
            }

            Assert.NotNull(level);
            Assert.NotNull(day);
            int round = (int)level!.Value;
            // The table may be ahead of the acknowledgements: if round 42 is committed but the
            // probe dies before printing it, lastAck is 41 and the table holds 42. Being behind
            // means a confirmed save was lost.
            Assert.True(round >= lastAck, $"round {lastAck} was acknowledged but the table holds {round} (kill {kills})");
            // Both rows are written by one Put, so different rounds would mean that half a write
            // survived.
            Assert.Equal(round, (int)day!.Value);
            Assert.Equal(RecordProbe.Row(RecordProbe.LevelKey, round).Detail, level.Detail);
            // Length and bytes both follow from the round; round 10 gives 3000 + 3 * 100 = 3300
            // bytes starting at 10. A row mixed from two rounds would not match.
            Assert.Equal(RecordProbe.Ghost(round), level.Data);
            Assert.Equal(RecordProbe.Ghost(round), day.Data);
            // Whatever was found on disk becomes the minimum for the next kill, even if it was
            // never acknowledged.
            lastAck = round;
        }

        Assert.True(lastAck > 0, "no round was ever saved");
        Assert.Equal(100, kills);
        Console.WriteLine($"{kills} kills in {watch.Elapsed.TotalSeconds:0.0} s, last round {lastAck}");
    }
}
