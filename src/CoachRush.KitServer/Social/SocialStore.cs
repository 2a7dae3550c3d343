/*
 * Keeps the social records in SQLite, with the connection string as the only state held in memory:
 * each method opens its own connection and disposes it on return. The constructor creates the
 * tables, so the other methods can rely on them. LogIn issues a token and stores its hash, UserOf
 * turns that token back into a user id, and LogOut revokes it. Activations and shares are counted
 * per app id, independently of the sign-in tables.
 */
using Microsoft.Data.Sqlite;
using static CoachRush.KitServer.Data.SqliteCommands;
using CoachRush.KitServer.Push;

namespace CoachRush.KitServer.Social;

/// <summary>
/// The social network's records in one SQLite file: app activation counts, players by name, access
/// tokens (as hashes) and shared links. Values travel only as statement parameters.
/// </summary>
public sealed class SocialStore
{
    public const string FileName = "social.db";

    private readonly string connectionString;

    public SocialStore(string dataFolder)
    {
        connectionString = FileConnection(dataFolder, FileName);
        using var c = Open();
        // Runs at every construction and leaves existing tables as they are, so a column added to
        // this text does not reach a database that already exists. Write-ahead logging lets
        // readers carry on while another connection writes.
        Run(c, """
            PRAGMA journal_mode=WAL;
            CREATE TABLE IF NOT EXISTS activations (app_id TEXT PRIMARY KEY, count INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS users (user_id TEXT PRIMARY KEY, name TEXT NOT NULL UNIQUE, created_utc TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS tokens (
                token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL, app_id TEXT NOT NULL, permissions TEXT NOT NULL,
                created_utc TEXT NOT NULL, revoked INTEGER NOT NULL DEFAULT 0);
            CREATE TABLE IF NOT EXISTS shares (
                post_id TEXT PRIMARY KEY, app_id TEXT NOT NULL, user_id TEXT, link TEXT NOT NULL, title TEXT NOT NULL,
                description TEXT NOT NULL, created_utc TEXT NOT NULL);
            """);
    }

    /// <summary>Counts one activation of the app and returns its total.</summary>
    public long Activate(string appId)
    {
        using var c = Open();
        // One statement inserts or increments and returns the result, so simultaneous activations
        // cannot lose a count: the first call for an app gives 1, the next 2.
        return Scalar(c, """
            INSERT INTO activations (app_id, count) VALUES ($app, 1)
            ON CONFLICT(app_id) DO UPDATE SET count = count + 1
            RETURNING count
            """, ("$app", appId));
    }

    public long Activations(string appId)
    {
        using var c = Open();
        using var cmd = Command(c, "SELECT count FROM activations WHERE app_id = $app", ("$app", appId));
        // An app that was never activated has no row, so the scalar is not a long and the answer
        // is 0.
        return cmd.ExecuteScalar() is long n ? n : 0;
    }

    /// <summary>Signs a player in by name (made on first sign-in); returns the user id and a new access token.</summary>
    public (string UserId, string AccessToken) LogIn(string appId, string name, string permissions, DateTime nowUtc)
    {
        using var c = Open();
        string now = PushTime.Store(nowUtc);
        // The unique name decides: for a known name the insert does nothing and the fresh id is
        // dropped. That is why the id is read back below instead of being taken from here.
        Run(c, "INSERT INTO users (user_id, name, created_utc) VALUES ($id, $name, $now) ON CONFLICT(name) DO NOTHING",
            ("$id", Guid.NewGuid().ToString("N")), ("$name", name), ("$now", now));
        using var find = Command(c, "SELECT user_id FROM users WHERE name = $name", ("$name", name));
        string user = (string)find.ExecuteScalar()!;
        // Earlier tokens are not revoked, so a player can hold several live ones. The plain token
        // exists only in the return value; the table gets its hash.
        string token = SecretHash.NewToken();
        Run(c, "INSERT INTO tokens (token_hash, user_id, app_id, permissions, created_utc) VALUES ($hash, $user, $app, $perms, $now)",
            ("$hash", SecretHash.Of(token)), ("$user", user), ("$app", appId), ("$perms", permissions), ("$now", now));
        return (user, token);
    }

    /// <summary>The user a live token belongs to, or null.</summary>
    public string? UserOf(string token)
    {
        using var c = Open();
        // The hash of a token is the same each time, so it can serve as the lookup key. Unknown
        // and revoked tokens both give null.
        using var cmd = Command(c, "SELECT user_id FROM tokens WHERE token_hash = $hash AND revoked = 0", ("$hash", SecretHash.Of(token)));
        return cmd.ExecuteScalar() as string;
    }

    public bool LogOut(string token)
    {
        using var c = Open();
        // The row stays, marked revoked. The revoked = 0 condition makes only the first log-out
        // return true; a repeat or an unknown token changes no row and returns false.
        return Run(c, "UPDATE tokens SET revoked = 1 WHERE token_hash = $hash AND revoked = 0", ("$hash", SecretHash.Of(token))) == 1;
    }

    public string Share(string appId, string? userId, string link, string title, string description, DateTime nowUtc)
    {
        string post = Guid.NewGuid().ToString("N");
        using var c = Open();
        // The user id may be null, for a share without a signed-in player; it is the only column
        // of this table that allows NULL.
        Run(c, """
            INSERT INTO shares (post_id, app_id, user_id, link, title, description, created_utc)
            VALUES ($post, $app, $user, $link, $title, $desc, $now)
            """, ("$post", post), ("$app", appId), ("$user", userId), ("$link", link), ("$title", title), ("$desc", description),
            ("$now", PushTime.Store(nowUtc)));
        return post;
    }

    public long ShareCount(string appId)
    {
        using var c = Open();
        // COUNT yields a row even when nothing matches, so an app without shares gives 0.
        return Scalar(c, "SELECT COUNT(*) FROM shares WHERE app_id = $app", ("$app", appId));
    }

    private SqliteConnection Open() => OpenConnection(connectionString);
}
