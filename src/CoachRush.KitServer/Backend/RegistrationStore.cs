/*
 * Keeps game registrations in a SQLite table that the constructor creates, so the file and the
 * table exist before Add or ForPackage can run. Each call opens its own pooled connection and
 * disposes it at the end, so the object holds only a connection string between calls. Rows are
 * only added and read here, and registering the same package twice leaves two rows.
 */
using Microsoft.Data.Sqlite;

namespace CoachRush.KitServer.Backend;

/// <summary>The games' registrations, one row per registration received, in a SQLite file of the data folder.</summary>
public sealed class RegistrationStore
{
    private readonly string connectionString;

    public RegistrationStore(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, "registrations.db"),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
        using var db = Open();
        using var create = db.CreateCommand();
        // WAL lets readers carry on during a write, and the mode stays with the database file, so
        // later connections have it too. IF NOT EXISTS keeps the rows of an earlier run.
        create.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS registration (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                name TEXT NOT NULL,
                package_name TEXT NOT NULL,
                token_no TEXT NOT NULL,
                received_utc TEXT NOT NULL);
            """;
        create.ExecuteNonQuery();
    }

    public void Add(Registration registration, DateTimeOffset receivedUtc)
    {
        using var db = Open();
        using var insert = db.CreateCommand();
        insert.CommandText = "INSERT INTO registration (name, package_name, token_no, received_utc) VALUES ($name, $package, $token, $at)";
        insert.Parameters.AddWithValue("$name", registration.Name);
        insert.Parameters.AddWithValue("$package", registration.PackageName);
        insert.Parameters.AddWithValue("$token", registration.TokenNo);
        insert.Parameters.AddWithValue("$at", receivedUtc.UtcDateTime.ToString("O"));
        insert.ExecuteNonQuery();
    }

    /// <summary>The registrations received for one package, oldest first.</summary>
    public IReadOnlyList<Registration> ForPackage(string packageName)
    {
        using var db = Open();
        using var query = db.CreateCommand();
        // The id grows with each insert, so rows come back in order of arrival even when their
        // times are equal.
        query.CommandText = "SELECT name, package_name, token_no FROM registration WHERE package_name = $package ORDER BY id";
        query.Parameters.AddWithValue("$package", packageName);
        using var rows = query.ExecuteReader();
        var found = new List<Registration>();
        while (rows.Read())
        {
            found.Add(new Registration(rows.GetString(0), rows.GetString(1), rows.GetString(2)));
        }

        return found;
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it, which returns it to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(connectionString);
        db.Open();
        return db;
    }
}
