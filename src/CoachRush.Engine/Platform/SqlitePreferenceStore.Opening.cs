using Microsoft.Data.Sqlite;

namespace CoachRush.Engine.Platform;

public sealed partial class SqlitePreferenceStore
{
    private static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    /// <summary>
    /// A damaged file must not cost the player the game: it is moved aside (kept for a look later) and a
    /// fresh store starts. If even that fails, this run keeps its preferences in memory.
    /// </summary>
    private SqliteConnection OpenWithRecovery()
    {
        try
        {
            return Open(Path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            log.Error(e, "the saved preferences at {Path} cannot be read; moving the file aside and starting fresh", Path);
        }

        try
        {
            MoveAside();
            return Open(Path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error(e, "no preference file can be used at {Path}; this run's progress will not be saved", Path);
            IsPersistent = false;
            return Open(":memory:");
        }
    }

    private SqliteConnection Open(string path)
    {
        if (path != ":memory:")
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // Without pooling, closing really lets go of the file, so it can be moved aside or deleted.
            Pooling = false,
            DefaultTimeout = (int)Math.Ceiling(BusyTimeout.TotalSeconds),
        };
        var conn = new SqliteConnection(builder.ToString());
        try
        {
            conn.Open();
            Exec(conn, $"PRAGMA busy_timeout = {(int)BusyTimeout.TotalMilliseconds}");

            // A commit in WAL mode with FULL sync is on disk when it returns: a kill, a crash or a power
            // cut right after a write keeps it.
            var mode = Scalar(conn, "PRAGMA journal_mode = WAL");
            if (path != ":memory:" && !string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                log.Warning("preference store runs in {Mode} journal mode", mode);
            }

            Exec(conn, "PRAGMA synchronous = FULL");
            Exec(
                conn,
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT)");
            var check = Scalar(conn, "PRAGMA quick_check");
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"integrity check says: {check}");
            }

            readCommand = conn.CreateCommand();
            readCommand.CommandText = "SELECT kind, int_value, text_value FROM prefs WHERE key = $key";
            readCommand.Parameters.Add("$key", SqliteType.Text);
            readCommand.Prepare();

            writeCommand = conn.CreateCommand();
            writeCommand.CommandText =
                "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";
            writeCommand.Parameters.Add("$key", SqliteType.Text);
            writeCommand.Parameters.Add("$kind", SqliteType.Text);
            writeCommand.Parameters.Add("$int", SqliteType.Integer);
            writeCommand.Parameters.Add("$text", SqliteType.Text);
            writeCommand.Prepare();
            return conn;
        }
        catch
        {
            readCommand?.Dispose();
            writeCommand?.Dispose();
            conn.Dispose();
            throw;
        }
    }

    private void MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{Path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{Path}.damaged-{stamp}-{n}";
        }

        if (File.Exists(Path))
        {
            File.Move(Path, aside);
            MovedAsidePath = aside;
        }

        // A log or lock file left by the damaged store must not be replayed onto the fresh one.
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(Path + suffix))
            {
                File.Move(Path + suffix, aside + suffix, overwrite: true);
            }
        }

        log.Warning("damaged preference file moved to {Aside}", aside);
    }

    private void CloseConnection()
    {
        readCommand.Dispose();
        writeCommand.Dispose();
        connection.Dispose();
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
