using Microsoft.Data.Sqlite;

namespace CoachRush.KitServer.Data;

/// <summary>The kit server's stores build every statement here: values only ever travel as parameters.</summary>
public static class SqliteCommands
{
    /// <summary>
    /// How a store reaches its file in the data folder (the folder is made if missing): the file is made
    /// on first use, and a statement waits up to five seconds for another one's lock.
    /// </summary>
    public static string FileConnection(string dataFolder, string fileName)
    {
        Directory.CreateDirectory(dataFolder);
        return new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, fileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = 5,
        }.ToString();
    }

    public static SqliteConnection OpenConnection(string connectionString)
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        return c;
    }

    public static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] values)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in values)
        {
            // The provider will not execute a parameter whose value is null, so SQL NULL goes in
            // as DBNull.
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return cmd;
    }

    public static int Run(SqliteConnection c, string sql, params (string Name, object? Value)[] values)
    {
        using var cmd = Command(c, sql, values);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>The first column of the first row as a whole number (a count, a RETURNING value).</summary>
    public static long Scalar(SqliteConnection c, string sql, params (string Name, object? Value)[] values)
    {
        using var cmd = Command(c, sql, values);
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
