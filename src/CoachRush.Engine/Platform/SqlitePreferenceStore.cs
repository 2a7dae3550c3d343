using Microsoft.Data.Sqlite;
using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// The player's saved preferences in one SQLite file. Every write is its own committed transaction,
/// synced to the write-ahead log before the call returns, so a game that is killed (or loses power)
/// keeps everything it was told was saved. Two copies of the game on one profile wait for each other's
/// writes instead of failing. Keys and values only ever travel as statement parameters.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    private const string KindInt = "int";
    private const string KindText = "text";

    private readonly object gate = new();
    private readonly ILogger log;

    // Values whose write failed (disk full, file locked for too long): the rest of this run still sees
    // them, and every later write tries to save them again.
    private readonly Dictionary<string, object> unsaved = new(StringComparer.Ordinal);

    private SqliteConnection connection;
    private SqliteCommand readCommand = null!;
    private SqliteCommand writeCommand = null!;
    private bool disposed;

    /// <summary>Opens (or creates) the store file; a file that is not a readable store is moved aside.</summary>
    public SqlitePreferenceStore(string path, ILogger? log = null, TimeSpan? busyTimeout = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? Serilog.Core.Logger.None;
        BusyTimeout = busyTimeout ?? TimeSpan.FromSeconds(5);
        connection = OpenWithRecovery();
    }

    /// <summary>The store file of a data folder.</summary>
    public static SqlitePreferenceStore InFolder(string dataFolder, ILogger? log = null) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log);

    public string Path { get; }

    public TimeSpan BusyTimeout { get; }

    /// <summary>False when the file could not be used at all and this run keeps its preferences in memory.</summary>
    public bool IsPersistent { get; private set; } = true;

    /// <summary>Writes that failed and wait for the next write to try again; 0 when everything is on disk.</summary>
    public int UnsavedCount
    {
        get
        {
            lock (gate)
            {
                return unsaved.Count;
            }
        }
    }

    /// <summary>Where a damaged store file was moved, if this opening found one.</summary>
    public string? MovedAsidePath { get; private set; }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return unsaved.ContainsKey(key) || Read(key) is not null;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (unsaved.TryGetValue(key, out var pending))
            {
                return pending is int i ? i : defaultValue;
            }

            // A value outside the int range can only come from an edited file: it is not a valid int.
            return Read(key) is { Kind: KindInt, Int: >= int.MinValue and <= int.MaxValue and var n } ? (int)n : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            if (unsaved.TryGetValue(key, out var pending))
            {
                return pending as string ?? defaultValue;
            }

            return Read(key) is { Kind: KindText, Text: { } text } ? text : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value ?? "");

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        lock (gate)
        {
            try
            {
                using var cmd = connection.CreateCommand();
                cmd.CommandText = "SELECT key, kind, int_value, text_value FROM prefs ORDER BY key";
                using var reader = cmd.ExecuteReader();
                while (reader.Read())
                {
                    var key = reader.GetString(0);
                    object? value = reader.GetString(1) switch
                    {
                        KindInt when !reader.IsDBNull(2) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue and var n => (int)n,
                        KindText when !reader.IsDBNull(3) => reader.GetString(3),
                        _ => null,
                    };
                    if (value is not null)
                    {
                        result[key] = value;
                    }
                }
            }
            catch (SqliteException e)
            {
                log.Error(e, "reading the saved preferences failed");
            }

            foreach (var (key, value) in unsaved)
            {
                result[key] = value;
            }
        }

        return result;
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (unsaved.Count > 0)
            {
                log.Error("{Count} preferences could not be saved before closing", unsaved.Count);
            }

            CloseConnection();
        }
    }

    private Row? Read(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            readCommand.Parameters["$key"].Value = key;
            using var reader = readCommand.ExecuteReader();
            if (!reader.Read())
            {
                return null;
            }

            return new Row(
                reader.GetString(0),
                reader.IsDBNull(1) ? null : reader.GetInt64(1),
                reader.IsDBNull(2) ? null : reader.GetString(2));
        }
        catch (SqliteException e)
        {
            log.Error(e, "reading preference {Key} failed", key);
            return null;
        }
    }

    private void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            unsaved[key] = value;
            foreach (var (k, v) in unsaved.ToArray())
            {
                if (!TryWrite(k, v))
                {
                    return;
                }

                unsaved.Remove(k);
            }
        }
    }

    private bool TryWrite(string key, object value)
    {
        try
        {
            var p = writeCommand.Parameters;
            p["$key"].Value = key;
            if (value is int i)
            {
                p["$kind"].Value = KindInt;
                p["$int"].Value = i;
                p["$text"].Value = DBNull.Value;
            }
            else
            {
                p["$kind"].Value = KindText;
                p["$int"].Value = DBNull.Value;
                p["$text"].Value = (string)value;
            }

            writeCommand.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            log.Error(e, "saving preference {Key} failed; it is kept for this run and saved again with the next write", key);
            return false;
        }
    }

    private readonly record struct Row(string Kind, long? Int, string? Text);
}
