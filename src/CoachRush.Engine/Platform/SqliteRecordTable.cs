/*
 * Keeps saved records, one row per key, in a SQLite table. The constructor opens a single
 * connection and creates the table; Get and All read through Query, and Put writes a list as one
 * transaction. If opening fails the connection stays null, and from then on reads give nothing and
 * Put returns false instead of throwing. Calls share that connection without a lock, so they have
 * to come one at a time.
 */
using Microsoft.Data.Sqlite;
using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// The record table in the profile's database file, in a table of its own beside the preferences. It
/// opens its own connection, so the preference store's handling of its table is not touched. A file
/// that cannot be opened leaves the table empty for this run and says so in the log; the file is kept.
/// </summary>
public sealed class SqliteRecordTable : IRecordTable, IDisposable
{
    private readonly ILogger log;
    private readonly SqliteConnection? connection;

    public SqliteRecordTable(string path, ILogger? log = null)
    {
        this.log = log ?? Serilog.Core.Logger.None;
        // Resolved before the try, so a path that GetFullPath rejects throws to the caller rather
        // than leaving an empty table.
        Path = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            // DefaultTimeout counts seconds and busy_timeout below counts milliseconds, so both
            // allow the same five seconds for another connection's lock to clear. With pooling
            // off, disposing really closes the file.
            var builder = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 5 };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Exec("PRAGMA busy_timeout = 5000");
            // WAL lets reads here go on while another connection commits. The mode stays with the
            // file, whereas synchronous has to be set on each connection.
            Exec("PRAGMA journal_mode = WAL");
            Exec("PRAGMA synchronous = FULL");
            Exec("CREATE TABLE IF NOT EXISTS records (key TEXT PRIMARY KEY NOT NULL, value REAL NOT NULL, detail TEXT NOT NULL, data BLOB)");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            this.log.Error(e, "the records at {Path} cannot be opened; this run keeps none", Path);
            // Opening may have succeeded before a later statement failed, so the half-prepared
            // connection is closed, and null then marks the table as unusable.
            connection?.Dispose();
            connection = null;
        }
    }

    /// <summary>The record table in a data folder's database, the file the preferences live in.</summary>
    public static SqliteRecordTable InFolder(string dataFolder, ILogger? log = null) =>
        new(System.IO.Path.Combine(dataFolder, SqlitePreferenceStore.FileName), log);

    public string Path { get; }

    public SavedRecord? Get(string key)
    {
        var found = Query("SELECT key, value, detail, data FROM records WHERE key = $key", key);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// SQLite compares text keys byte by byte, so "B" comes before "a".
    /// </summary>
    public IReadOnlyList<SavedRecord> All() => Query("SELECT key, value, detail, data FROM records ORDER BY key", null);

    /// <summary>
    /// Replaces whatever a key held without comparing values: a stored 90 gives way to a new 40, so
    /// the caller decides which record is better. If a key occurs twice in the list, the later row
    /// wins.
    /// </summary>
    public bool Put(IReadOnlyList<SavedRecord> rows)
    {
        if (connection is null)
        {
            return false;
        }

        // Checked before the transaction starts, so one NaN or infinity among three rows means
        // none of the three is stored.
        if (rows.Any(r => !double.IsFinite(r.Value)))
        {
            log.Error("a record without a finite value was not saved");
            return false;
        }

        try
        {
            // Takes the write lock at once, waiting if another connection holds it. An exception
            // before Commit disposes the transaction, which rolls back the rows already written.
            using var tx = connection.BeginTransaction();
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText =
                "INSERT INTO records (key, value, detail, data) VALUES ($key, $value, $detail, $data) " +
                "ON CONFLICT (key) DO UPDATE SET value = excluded.value, detail = excluded.detail, data = excluded.data";
            var key = cmd.Parameters.Add("$key", SqliteType.Text);
            var value = cmd.Parameters.Add("$value", SqliteType.Real);
            var detail = cmd.Parameters.Add("$detail", SqliteType.Text);
            var data = cmd.Parameters.Add("$data", SqliteType.Blob);
            foreach (var row in rows)
            {
                key.Value = row.Key;
                value.Value = row.Value;
                detail.Value = (object?)row.Detail ?? DBNull.Value;
                data.Value = (object?)row.Data ?? DBNull.Value;
                cmd.ExecuteNonQuery();
            }

            tx.Commit();
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            log.Error(e, "records could not be saved to {Path}", Path);
            return false;
        }
    }

    public void Dispose() => connection?.Dispose();

    /// <summary>
    /// An error midway ends the read but keeps the rows collected so far, so a short list can also
    /// mean a logged failure.
    /// </summary>
    private List<SavedRecord> Query(string sql, string? key)
    {
        var rows = new List<SavedRecord>();
        if (connection is null)
        {
            return rows;
        }

        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            if (key is not null)
            {
                cmd.Parameters.AddWithValue("$key", key);
            }

            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                // A row damaged by hand (a NULL or a text where a number belongs) is skipped, not fatal.
                if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(double) && reader.GetFieldType(1) != typeof(long))
                {
                    continue;
                }

                var blob = reader.IsDBNull(3) ? null : (byte[])reader.GetValue(3);
                rows.Add(new SavedRecord(reader.GetString(0), reader.GetDouble(1), reader.IsDBNull(2) ? "" : reader.GetString(2), blob));
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException)
        {
            log.Error(e, "records could not be read from {Path}", Path);
        }

        return rows;
    }

    private void Exec(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
