namespace CoachRush.Engine.Platform;

/// <summary>The record table of unit tests and of runs without a profile: rows live as long as the process.</summary>
public sealed class MemoryRecordTable : IRecordTable
{
    private readonly SortedDictionary<string, SavedRecord> rows = new(StringComparer.Ordinal);

    public SavedRecord? Get(string key) => rows.GetValueOrDefault(key);

    public IReadOnlyList<SavedRecord> All() => rows.Values.ToList();

    public bool Put(IReadOnlyList<SavedRecord> rows)
    {
        foreach (var row in rows)
        {
            this.rows[row.Key] = row;
        }

        return true;
    }
}
