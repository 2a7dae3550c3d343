/*
 * Turns SQL text and named values into SQLite commands, which Command hands to the caller to
 * dispose and Run executes at once, returning the number of rows changed.
 */
using Microsoft.Data.Sqlite;

namespace CoachRush.KitServer.Data;

/// <summary>The kit server's stores build every statement here: values only ever travel as parameters.</summary>
public static class SqliteCommands
{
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
}
