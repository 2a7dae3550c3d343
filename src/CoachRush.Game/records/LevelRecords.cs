using System.Globalization;
using CoachRush.Engine;
using CoachRush.Engine.Platform;

namespace CoachRush.Game;

/// <summary>
/// Best times of the single-player levels and of the daily route, kept in the profile's record table
/// (not among the preference keys). A finish and its run are written in one transaction.
/// </summary>
public static class LevelRecords
{
    private const string LevelPrefix = "level:";
    private const string DailyPrefix = "daily:";

    public static string LevelKey(int level) => LevelPrefix + level.ToString("00", CultureInfo.InvariantCulture);

    public static string DailyKey(DateOnly day) => DailyPrefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The level of a level record's key; null for a day's key.</summary>
    public static int? LevelOf(string key) =>
        key.StartsWith(LevelPrefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(LevelPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    public static LevelRecord? Get(string key)
    {
        if (GameRuntime.Current.Records.Get(key) is not { } row)
        {
            return null;
        }

        var record = LevelRecord.FromDetail(row.Key, row.Value, row.Detail, row.Data);
        if (record is null)
        {
            GameRuntime.Current.Log.Warning("record {Key} is unreadable and is ignored", key);
        }

        return record;
    }

    public static LevelRecord? Best(int level) => Get(LevelKey(level));

    /// <summary>Every readable record, level records first, for the state summary and the export.</summary>
    public static List<LevelRecord> All() => All(GameRuntime.Current.Records);

    public static List<LevelRecord> All(IRecordTable table)
    {
        var list = new List<LevelRecord>();
        foreach (var row in table.All())
        {
            if (LevelRecord.FromDetail(row.Key, row.Value, row.Detail, row.Data) is { } r)
            {
                list.Add(r);
            }
        }

        return list.OrderBy(r => r.Key.StartsWith(DailyPrefix, StringComparison.Ordinal)).ThenBy(r => r.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Holds a finish against the records of the keys given (the level, and the day for a daily race)
    /// and saves every one it beats in a single transaction.
    /// </summary>
    public static RecordOutcome Submit(IReadOnlyList<string> keys, double seconds, int bus, byte[]? ghost)
    {
        seconds = Math.Round(seconds, 2);
        var now = GameRuntime.Current.WallClock.GetUtcNow().UtcDateTime;
        LevelRecord? first = null;
        bool firstBeaten = false;
        var rows = new List<SavedRecord>();
        for (int i = 0; i < keys.Count; i++)
        {
            var previous = Get(keys[i]);
            bool beaten = seconds > 0 && (previous is null || seconds < previous.Seconds);
            if (i == 0)
            {
                first = previous;
                firstBeaten = beaten;
            }

            if (beaten)
            {
                var record = new LevelRecord(keys[i], seconds, now, bus, ghost);
                rows.Add(new SavedRecord(record.Key, record.Seconds, record.Detail, ghost));
            }
        }

        bool saved = rows.Count == 0 || GameRuntime.Current.Records.Put(rows);
        return new RecordOutcome(seconds, first, firstBeaten, saved);
    }
}
