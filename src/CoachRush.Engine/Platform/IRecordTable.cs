namespace CoachRush.Engine.Platform;

/// <summary>
/// Rows the game keeps beside its preferences (best times and their runs). A write of several rows is
/// one transaction: after a crash either all of them are saved or none, and an earlier row stays intact.
/// </summary>
public interface IRecordTable
{
    SavedRecord? Get(string key);

    /// <summary>Every row, ordered by key.</summary>
    IReadOnlyList<SavedRecord> All();

    /// <summary>Saves the rows (replacing rows of the same keys) in one transaction; false when nothing could be saved.</summary>
    bool Put(IReadOnlyList<SavedRecord> rows);
}
