using System.Text.Json;
using Microsoft.Data.Sqlite;
using static CoachRush.KitServer.Data.SqliteCommands;

namespace CoachRush.KitServer.Push;

/// <summary>
/// Devices and their scheduled notifications in one SQLite file. Every value travels as a statement
/// parameter; tokens are stored as hashes; each call is its own transaction.
/// </summary>
public sealed class PushStore
{
    public const string FileName = "push.db";

    /// <summary>A device cannot queue more than this many unopened notifications.</summary>
    public const int MaxPendingPerDevice = 64;

    private readonly string connectionString;

    public PushStore(string dataFolder)
    {
        connectionString = FileConnection(dataFolder, FileName);
        using var c = Open();
        Run(c, """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS devices (
                player_id TEXT PRIMARY KEY, token_hash TEXT NOT NULL, app_id TEXT NOT NULL, created_utc TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS messages (
                id TEXT PRIMARY KEY, player_id TEXT NOT NULL, body TEXT NOT NULL, data_json TEXT,
                send_after_utc TEXT NOT NULL, opened INTEGER NOT NULL DEFAULT 0, cleared INTEGER NOT NULL DEFAULT 0,
                created_utc TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS messages_due ON messages (player_id, send_after_utc);
            """);
    }

    /// <summary>A new device: its player id (a UUID) and its push token, which only the device keeps.</summary>
    public (string PlayerId, string PushToken) Register(string appId, DateTime nowUtc)
    {
        string id = Guid.NewGuid().ToString("D");
        string token = SecretHash.NewToken();
        using var c = Open();
        Run(c, "INSERT INTO devices (player_id, token_hash, app_id, created_utc) VALUES ($id, $hash, $app, $now)",
            ("$id", id), ("$hash", SecretHash.Of(token)), ("$app", appId), ("$now", PushTime.Store(nowUtc)));
        return (id, token);
    }

    public bool IsDevice(string playerId)
    {
        using var c = Open();
        return Scalar(c, "SELECT COUNT(*) FROM devices WHERE player_id = $id", ("$id", playerId)) > 0;
    }

    /// <summary>True when the token is the one handed to this device at registration.</summary>
    public bool Authenticate(string playerId, string token)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT token_hash FROM devices WHERE player_id = $id", ("$id", playerId));
        return cmd.ExecuteScalar() is string hash && SecretHash.Matches(token, hash);
    }

    public int PendingCount(string playerId)
    {
        using var c = Open();
        return (int)Scalar(c, "SELECT COUNT(*) FROM messages WHERE player_id = $id AND opened = 0 AND cleared = 0", ("$id", playerId));
    }

    public string Add(PushRequest request, DateTime nowUtc)
    {
        string id = Guid.NewGuid().ToString("D");
        string? data = request.Data is null ? null : JsonSerializer.Serialize(request.Data);
        using var c = Open();
        foreach (var player in request.PlayerIds)
        {
            // One row per recipient; the first keeps the id the poster hears, the rest get their own.
            string rowId = player == request.PlayerIds[0] ? id : Guid.NewGuid().ToString("D");
            Run(c, """
                INSERT INTO messages (id, player_id, body, data_json, send_after_utc, created_utc)
                VALUES ($id, $player, $body, $data, $after, $now)
                """,
                ("$id", rowId), ("$player", player), ("$body", request.Body), ("$data", data),
                ("$after", PushTime.Store(request.SendAfterUtc)), ("$now", PushTime.Store(nowUtc)));
        }

        return id;
    }

    /// <summary>The device's notifications that are due by its clock and neither opened nor cleared.</summary>
    public IReadOnlyList<PushMessageRecord> Due(string playerId, DateTime nowUtc, int limit = 16)
    {
        using var c = Open();
        using var cmd = Command(c, """
            SELECT id, body, data_json, send_after_utc, opened FROM messages
            WHERE player_id = $id AND send_after_utc <= $now AND opened = 0 AND cleared = 0
            ORDER BY send_after_utc LIMIT $limit
            """, ("$id", playerId), ("$now", PushTime.Store(nowUtc)), ("$limit", limit));
        using var r = cmd.ExecuteReader();
        var list = new List<PushMessageRecord>();
        while (r.Read())
        {
            list.Add(new PushMessageRecord(r.GetString(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.GetString(3), r.GetInt64(4) != 0));
        }

        return list;
    }

    /// <summary>Marks a notification opened; true only for the first opening. Null when the device has no such notification.</summary>
    public bool? Open(string playerId, string messageId)
    {
        using var c = Open();
        int changed = Run(c, "UPDATE messages SET opened = 1 WHERE id = $id AND player_id = $player AND opened = 0",
            ("$id", messageId), ("$player", playerId));
        if (changed == 1)
        {
            return true;
        }

        return Scalar(c, "SELECT COUNT(*) FROM messages WHERE id = $id AND player_id = $player", ("$id", messageId), ("$player", playerId)) > 0
            ? false
            : null;
    }

    /// <summary>Takes the device's due notifications out of its tray; later ones stay scheduled.</summary>
    public int Clear(string playerId, DateTime nowUtc)
    {
        using var c = Open();
        return Run(c, "UPDATE messages SET cleared = 1 WHERE player_id = $player AND send_after_utc <= $now AND opened = 0 AND cleared = 0",
            ("$player", playerId), ("$now", PushTime.Store(nowUtc)));
    }

    private SqliteConnection Open() => OpenConnection(connectionString);
}
