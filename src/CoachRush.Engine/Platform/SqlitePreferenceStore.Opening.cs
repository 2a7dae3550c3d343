using Microsoft.Data.Sqlite;

namespace CoachRush.Engine.Platform;

public sealed partial class SqlitePreferenceStore
{
    private static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal" };

    private FileStream? owner;
    private bool writes;
    private StoreHealth health = StoreHealth.Saving;

    /// <summary>
    /// Reads the file into memory and decides what this run may do with it. Only a file that SQLite itself
    /// calls corrupt or not a database is moved aside (kept for a look later) for a fresh one: a file that
    /// is locked, read-only, on a full disk or behind an I/O error is intact, and is kept as it is.
    /// </summary>
    private void OpenAndLoad()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(e, "no preference file can be used at {Path}; this run's progress will not be saved", Path);
            health = StoreHealth.MemoryOnly;
            return;
        }

        if (Directory.Exists(Path))
        {
            log.Error("no preference file can be used at {Path} (a folder is in the way); this run's progress will not be saved", Path);
            health = StoreHealth.MemoryOnly;
            return;
        }

        bool elsewhere = !TryTakeOwner() && !shareProfile;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                LoadFrom(readOnly: false, migrate: !elsewhere);
                break;
            }
            catch (Exception e) when (IsDamage(e) && attempt == 0 && !elsewhere)
            {
                log.Error(e, "the saved preferences at {Path} are damaged; moving the file aside and starting fresh", Path);
                if (!TryMoveAside())
                {
                    health = StoreHealth.MemoryOnly;
                    return;
                }
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                if (!LoadAfterRefusal(e))
                {
                    return;
                }

                break;
            }
        }

        if (elsewhere)
        {
            log.Warning("another copy of the game has the profile at {Path} open; this copy runs on what it read and saves nothing", Path);
            health = StoreHealth.OpenElsewhere;
            return;
        }

        writes = health is StoreHealth.Saving or StoreHealth.Waiting or StoreHealth.ReadOnlyProfile;
    }

    /// <summary>
    /// The file refused the read-write opening without being damaged: read it read-only if possible, and
    /// decide whether this run may try to write it later. False if nothing could be read.
    /// </summary>
    private bool LoadAfterRefusal(Exception refusal)
    {
        var reason = Classify(refusal);
        try
        {
            try
            {
                LoadFrom(readOnly: true, migrate: false);
            }
            catch (SqliteException) when (reason == StoreHealth.ReadOnlyProfile)
            {
                // A write-ahead log file cannot be read without its shared-memory file, which a read-only
                // folder cannot hold: read the main file as it is.
                LoadFrom(readOnly: true, migrate: false, immutable: true);
            }
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            // Nothing read: writing this run's fresh values later would bury the player's real progress.
            log.Error(e, "the saved preferences at {Path} cannot be read right now ({Reason}); this run starts fresh and leaves the file alone", Path, reason);
            values.Clear();
            health = StoreHealth.Unreadable;
            return false;
        }

        health = reason == StoreHealth.ReadOnlyProfile ? StoreHealth.ReadOnlyProfile : StoreHealth.Waiting;
        log.Warning(refusal, "the saved preferences at {Path} were read but cannot be written right now ({Reason})", Path, health);
        return true;
    }

    private void LoadFrom(bool readOnly, bool migrate, bool immutable = false)
    {
        values.Clear();
        using var conn = Connect(readOnly, immutable);
        if (!readOnly)
        {
            // A commit in WAL mode with FULL sync is on disk when it returns: a kill, a crash or a power
            // cut right after a write keeps it.
            var mode = Scalar(conn, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                log.Warning("preference store runs in {Mode} journal mode", mode);
            }
        }

        var check = Scalar(conn, "PRAGMA quick_check");
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"integrity check says: {check}");
        }

        if (!readOnly)
        {
            EnsureTable(conn, migrate);
        }
        else if (Scalar(conn, "SELECT count(*) FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") == "0")
        {
            return;
        }

        ReadAll(conn);
    }

    private SqliteConnection Connect(bool readOnly, bool immutable = false)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(Path).AbsoluteUri + "?immutable=1" : Path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,

            // Without pooling, closing really lets go of the file, so it can be moved aside or deleted.
            Pooling = false,
            DefaultTimeout = (int)Math.Ceiling(BusyTimeout.TotalSeconds),
        };
        var conn = new SqliteConnection(builder.ToString());
        try
        {
            conn.Open();
            Exec(conn, $"PRAGMA busy_timeout = {(int)BusyTimeout.TotalMilliseconds}");
            if (!readOnly)
            {
                Exec(conn, "PRAGMA synchronous = FULL");
            }

            return conn;
        }
        catch
        {
            conn.Dispose();
            throw;
        }
    }

    private void ReadAll(SqliteConnection conn)
    {
        using var cmd = conn.CreateCommand();

        // typeof() keeps a hand-edited cell of the wrong type from throwing: it reads as no value.
        cmd.CommandText =
            "SELECT key, kind, CASE WHEN typeof(int_value) = 'integer' THEN int_value END, " +
            "CASE WHEN typeof(text_value) = 'text' THEN text_value END FROM prefs ORDER BY rowid";
        using var reader = cmd.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                skipped++;
                continue;
            }

            var key = reader.GetString(0);
            object? value = reader.GetString(1) switch
            {
                KindInt when !reader.IsDBNull(2) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue and var n => (int)n,
                KindText when !reader.IsDBNull(3) => reader.GetString(3),
                _ => null,
            };
            if (value is null)
            {
                skipped++;
                continue;
            }

            values[key] = value;
        }

        if (skipped > 0)
        {
            log.Warning("{Count} saved preference rows have no key, kind or valid value and are left out", skipped);
        }
    }

    /// <summary>
    /// Makes the table if it is missing. A table from an older or hand-made file that has the columns but
    /// no unique key is rebuilt with one, keeping the last row of each key; a table without the columns is
    /// kept under another name and a new one is made.
    /// </summary>
    private void EnsureTable(SqliteConnection conn, bool migrate)
    {
        var columns = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        using (var info = conn.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var r = info.ExecuteReader();
            while (r.Read())
            {
                columns[r.GetString(0)] = r.GetInt32(1);
            }
        }

        const string create =
            "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT)";
        if (columns.Count == 0)
        {
            if (migrate)
            {
                Exec(conn, create);
            }

            return;
        }

        bool hasColumns = columns.ContainsKey("key") && columns.ContainsKey("kind") && columns.ContainsKey("int_value") && columns.ContainsKey("text_value");
        bool keyed = hasColumns && columns["key"] == 1 && columns.Values.Count(pk => pk > 0) == 1;
        if (keyed || !migrate)
        {
            return;
        }

        using var tx = conn.BeginTransaction();
        if (hasColumns)
        {
            log.Warning("the saved preferences table has no unique key; rebuilding it with one");
            using (var count = conn.CreateCommand())
            {
                count.Transaction = tx;
                count.CommandText = "SELECT count(*) FROM prefs WHERE key IS NULL OR kind IS NULL";
                if (Convert.ToInt64(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) is > 0 and var dropped)
                {
                    log.Warning("{Count} saved preference rows have no key, kind or valid value and are left out", dropped);
                }
            }

            Exec(conn, create.Replace("CREATE TABLE prefs", "CREATE TABLE prefs_rebuilt", StringComparison.Ordinal), tx);
            Exec(
                conn,
                "INSERT OR REPLACE INTO prefs_rebuilt (key, kind, int_value, text_value) " +
                "SELECT key, kind, int_value, text_value FROM prefs WHERE key IS NOT NULL AND kind IS NOT NULL ORDER BY rowid",
                tx);
            Exec(conn, "DROP TABLE prefs", tx);
            Exec(conn, "ALTER TABLE prefs_rebuilt RENAME TO prefs", tx);
        }
        else
        {
            var keep = "prefs_unrecognised_" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            log.Warning("the saved preferences table has unknown columns; keeping it as {Table} and starting a new one", keep);
            Exec(conn, $"ALTER TABLE prefs RENAME TO {keep}", tx);
            Exec(conn, create, tx);
        }

        tx.Commit();
    }

    /// <summary>Only these are damage: SQLite's own "corrupt" and "not a database", or a failed integrity check.</summary>
    private static bool IsDamage(Exception e) =>
        e is InvalidDataException || (e is SqliteException s && (s.SqliteErrorCode & 0xff) is SqliteCodes.Corrupt or SqliteCodes.NotADatabase);

    private static StoreHealth Classify(Exception e) => e is SqliteException s
        ? (s.SqliteErrorCode & 0xff) switch
        {
            SqliteCodes.ReadOnly or SqliteCodes.Permission or SqliteCodes.CantOpen or SqliteCodes.Auth => StoreHealth.ReadOnlyProfile,
            _ => StoreHealth.Waiting,
        }
        : StoreHealth.Waiting;

    /// <summary>
    /// One copy of the game writes a profile at a time. The lock is the system's (an exclusive open), so
    /// it goes with the process, also when the process is killed.
    /// </summary>
    private bool TryTakeOwner()
    {
        try
        {
            owner = new FileStream(Path + OwnerSuffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only folder: no copy can write it, so there is nothing to share.
            return true;
        }
        catch (IOException e) when (File.Exists(Path + OwnerSuffix))
        {
            log.Debug(e, "the profile's owner lock is held");
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private void ReleaseOwner()
    {
        owner?.Dispose();
        owner = null;
    }

    private bool TryMoveAside()
    {
        try
        {
            MoveAside();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(e, "the damaged preference file at {Path} cannot be moved aside; this run's progress will not be saved", Path);
            return false;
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

    private static void Exec(SqliteConnection conn, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
