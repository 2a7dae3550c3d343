using Microsoft.Data.Sqlite;

namespace CoachRush.Engine.Platform;

public sealed partial class SqlitePreferenceStore
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LastRetry = TimeSpan.FromSeconds(5);

    private const string Upsert =
        "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value";

    // The sum is worked out by the database in the same statement that stores it, so no other writer's
    // change can fall between reading and writing. A missing key, text or an impossible value counts as 0.
    private const string AddSql =
        "INSERT INTO prefs (key, kind, int_value, text_value) VALUES ($key, 'int', max(min($delta, $max), $min), NULL) " +
        "ON CONFLICT (key) DO UPDATE SET kind = 'int', text_value = NULL, int_value = max(min(" +
        "CASE WHEN kind = 'int' AND typeof(int_value) = 'integer' AND int_value BETWEEN -2147483648 AND 2147483647 THEN int_value ELSE 0 END" +
        " + $delta, $max), $min)";

    private const string TakeSql =
        "UPDATE prefs SET int_value = int_value - $amount " +
        "WHERE key = $key AND kind = 'int' AND typeof(int_value) = 'integer' AND int_value >= $amount";

    private Thread? worker;
    private SqliteConnection? writer;
    private bool stopping;
    private bool workerDone;
    private int failedAttempts;

    /// <summary>Fault injection for tests: runs on the writer's connection before every transaction (to inject a full disk or a read-only file).</summary>
    public Action<SqliteConnection>? BeforeWrite { get; set; }

    /// <summary>Changes committed to the file so far in this run (they survive a kill from here on).</summary>
    public long CommittedCount
    {
        get
        {
            lock (gate)
            {
                return committed;
            }
        }
    }

    private void WriterLoop()
    {
        var delay = FirstRetry;
        try
        {
            while (NextUnits() is { } units)
            {
                var failure = TryCommit(units);
                lock (gate)
                {
                    if (failure is null)
                    {
                        Saved(units);
                        delay = FirstRetry;
                    }
                    else
                    {
                        delay = WaitToRetry(failure, delay);
                    }
                }
            }
        }
        finally
        {
            writer?.Dispose();
            writer = null;
            lock (gate)
            {
                workerDone = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// The changes waiting now, once there are any; null when the store stops with nothing waiting, or
    /// stops while the file refuses them (they are not saved then).
    /// </summary>
    private Change[][]? NextUnits()
    {
        lock (gate)
        {
            while (pending.Count == 0 && !stopping)
            {
                Monitor.Wait(gate);
            }

            return pending.Count == 0 || (stopping && failedAttempts > 0) ? null : pending.ToArray();
        }
    }

    // Under the gate: the units are in the file.
    private void Saved(Change[][] units)
    {
        pending.RemoveRange(0, units.Length);
        committed += units.Sum(u => u.Length);
        if (failedAttempts > 0)
        {
            log.Information("the saved preferences accept changes again; {Count} waiting changes saved after {Attempts} attempts", units.Sum(u => u.Length), failedAttempts);
        }

        failedAttempts = 0;
        health = StoreHealth.Saving;
        Monitor.PulseAll(gate);
    }

    // Under the gate: the file refused the units; waits (releasing the gate) and answers the next wait, twice as long.
    private TimeSpan WaitToRetry(Exception failure, TimeSpan delay)
    {
        // One line per episode, not one per attempt: a file locked for an hour is one problem.
        if (failedAttempts == 0)
        {
            log.Error(failure, "saving preferences to {Path} failed; changes are kept and saved when the file accepts them", Path);
        }

        failedAttempts++;
        health = Classify(failure) == StoreHealth.ReadOnlyProfile ? StoreHealth.ReadOnlyProfile : StoreHealth.Waiting;
        Monitor.PulseAll(gate);
        var until = DateTime.UtcNow + delay;
        while (!stopping && DateTime.UtcNow < until)
        {
            Monitor.Wait(gate, until - DateTime.UtcNow);
        }

        return TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LastRetry.Ticks));
    }

    /// <summary>Writes the units in one transaction; the failure, or null when committed.</summary>
    private Exception? TryCommit(Change[][] units)
    {
        try
        {
            writer ??= Connect(readOnly: false);
            BeforeWrite?.Invoke(writer);
            using var tx = writer.BeginTransaction(deferred: false);
            foreach (var unit in units)
            {
                foreach (var change in unit)
                {
                    Apply(writer, tx, change);
                }
            }

            tx.Commit();
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
        {
            // A fresh connection next time: after an I/O error the old one may be stuck.
            writer?.Dispose();
            writer = null;
            return e;
        }
    }

    private void Apply(SqliteConnection conn, SqliteTransaction tx, Change change)
    {
        using var cmd = conn.CreateCommand();
        cmd.Transaction = tx;
        cmd.Parameters.AddWithValue("$key", change.Key);
        switch (change.Kind)
        {
            case ChangeKind.SetInt:
                cmd.CommandText = Upsert;
                cmd.Parameters.AddWithValue("$kind", KindInt);
                cmd.Parameters.AddWithValue("$int", change.Int);
                cmd.Parameters.AddWithValue("$text", DBNull.Value);
                break;
            case ChangeKind.SetText:
                cmd.CommandText = Upsert;
                cmd.Parameters.AddWithValue("$kind", KindText);
                cmd.Parameters.AddWithValue("$int", DBNull.Value);
                cmd.Parameters.AddWithValue("$text", change.Text ?? "");
                break;
            case ChangeKind.AddInt:
                cmd.CommandText = AddSql;
                cmd.Parameters.AddWithValue("$delta", change.Int);
                cmd.Parameters.AddWithValue("$min", change.Min);
                cmd.Parameters.AddWithValue("$max", change.Max);
                break;
            case ChangeKind.TakeInt:
                cmd.CommandText = TakeSql;
                cmd.Parameters.AddWithValue("$amount", change.Int);
                break;
        }

        if (cmd.ExecuteNonQuery() == 0 && change.Kind == ChangeKind.TakeInt)
        {
            // Only a file changed behind this copy's back can get here: the file keeps its balance.
            log.Error("the saved {Key} no longer covers a payment of {Amount}; the file keeps its value", change.Key, change.Int);
        }
    }
}
