using CoachRush.Engine.Platform;
using Microsoft.Data.Sqlite;
using Serilog.Events;

namespace CoachRush.Engine.Tests.Platform;

public class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string DbPath => temp.File(SqlitePreferenceStore.FileName);

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening_the_store()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("STORECOINS", 1250);
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetString("PLAYERNAME", "Ana");
            store.SetInt("overwritten", 1);
            store.SetInt("overwritten", 2);
            store.SetString("empty", "");
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(1250, reopened.GetInt("STORECOINS"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal("Ana", reopened.GetString("PLAYERNAME"));
        Assert.Equal(2, reopened.GetInt("overwritten"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "fallback"));
        Assert.False(reopened.HasKey("never"));
        Assert.Equal(7, reopened.GetInt("never", 7));
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["STORECOINS"] = 1250, ["min"] = int.MinValue, ["max"] = int.MaxValue,
                ["PLAYERNAME"] = "Ana", ["overwritten"] = 2, ["empty"] = "",
            }.OrderBy(p => p.Key, StringComparer.Ordinal),
            reopened.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    public static TheoryData<string> HostileKeys => new()
    {
        "",
        " ",
        "'",
        "\"",
        "a'b\"c",
        "x; DELETE FROM prefs",
        "'; DROP TABLE prefs; --",
        "\"); DROP TABLE prefs; --",
        "$key",
        "?1",
        "%_*",
        "line\nbreak\ttab",
        "nul\0inside",
        "ключ монет",
        "🚌💨",
        "e\u0301", // decomposed é: must stay a different key from the composed one
        "\u00e9",
        new string('k', 5000),
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public void Any_text_is_a_key_and_only_a_key(string key)
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("guard", 42);
            store.SetString(key, key + "|value");
            store.SetInt(key + "#n", 9);
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(key + "|value", reopened.GetString(key));
        Assert.Equal(9, reopened.GetInt(key + "#n"));
        Assert.Equal(42, reopened.GetInt("guard"));
        Assert.Equal(3, reopened.Snapshot().Count);
    }

    [Fact]
    public void Keys_differing_in_case_or_normalisation_are_different_keys()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("Coins", 1);
        store.SetInt("coins", 2);
        store.SetInt("caf\u00e9", 3);
        store.SetInt("cafe\u0301", 4);

        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { "Coins", "coins", "caf\u00e9", "cafe\u0301" }.Select(k => store.GetInt(k)));
    }

    [Fact]
    public void Reading_a_key_as_the_other_type_gives_the_default_and_a_new_write_changes_its_type()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("n", 5);
        store.SetString("s", "12");

        Assert.Equal("none", store.GetString("n", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));

        store.SetString("n", "now text");
        Assert.Equal(0, store.GetInt("n"));
        Assert.Equal("now text", store.GetString("n"));
        Assert.IsType<string>(store.Snapshot()["n"]);
    }

    [Fact]
    public void Hand_edited_rows_that_are_not_valid_values_read_as_defaults()
    {
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            store.SetInt("ok", 5);
        }

        using (var edit = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            edit.Open();
            using var cmd = edit.CreateCommand();
            cmd.CommandText =
                "INSERT INTO prefs VALUES ('huge', 'int', 3000000000, NULL), ('noint', 'int', NULL, NULL), " +
                "('notext', 'text', NULL, NULL), ('odd', 'float', 1, 'x')";
            cmd.ExecuteNonQuery();
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(new[] { -1, -1, -1, -1 }, new[] { "huge", "noint", "notext", "odd" }.Select(k => reopened.GetInt(k, -1)));
        Assert.Equal("d", reopened.GetString("notext", "d"));
        Assert.Equal("d", reopened.GetString("odd", "d"));
        Assert.Equal(new Dictionary<string, object> { ["ok"] = 5 }, reopened.Snapshot());
    }

    [Fact]
    public void Hostile_and_large_text_values_round_trip()
    {
        var values = new[] { "'; DROP TABLE prefs; --", "multi\nline\r\n", "🚌 ключ", new string('v', 200_000), "\0" };
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            for (int i = 0; i < values.Length; i++)
            {
                store.SetString($"v{i}", values[i]);
            }
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(values, values.Select((_, i) => reopened.GetString($"v{i}")));
    }

    [Fact]
    public void Two_stores_on_one_file_writing_alternately_lose_nothing()
    {
        using var first = new SqlitePreferenceStore(DbPath);
        using var second = new SqlitePreferenceStore(DbPath);
        for (int i = 0; i < 200; i++)
        {
            var writer = i % 2 == 0 ? first : second;
            writer.SetInt($"k{i}", i);
            writer.SetInt("shared", i);

            // Each copy sees the other's write at once: nothing is cached behind the file's back.
            var reader = writer == first ? second : first;
            Assert.Equal(i, reader.GetInt("shared"));
        }

        using var third = new SqlitePreferenceStore(DbPath);
        Assert.All(Enumerable.Range(0, 200), i => Assert.Equal(i, third.GetInt($"k{i}", -1)));
        Assert.Equal(199, third.GetInt("shared"));
    }

    [Fact]
    public async Task A_write_waits_for_another_copy_holding_the_file_instead_of_failing()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE; INSERT INTO prefs (key, kind, int_value) VALUES ('other', 'int', 1);";
            begin.ExecuteNonQuery();
        }

        var writer = Task.Run(() => store.SetInt("mine", 7));
        await Task.Delay(300);
        Assert.False(writer.IsCompleted, "the write should wait for the other copy's transaction");
        using (var commit = other.CreateCommand())
        {
            commit.CommandText = "COMMIT";
            commit.ExecuteNonQuery();
        }

        await writer.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(7, store.GetInt("mine"));
        Assert.Equal(1, store.GetInt("other"));
    }

    [Fact]
    public void A_write_blocked_past_the_timeout_is_logged_kept_for_the_run_and_saved_with_the_next_write()
    {
        var sink = new MemoryLogSink();
        using var store = new SqlitePreferenceStore(DbPath, GameLog.ToMemory(sink), TimeSpan.FromMilliseconds(200));
        var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        store.SetInt("STORECOINS", 500);
        Assert.Equal(500, store.GetInt("STORECOINS"));
        Assert.True(sink.Count(LogEventLevel.Error) >= 1);

        other.Dispose(); // rolls back and lets go
        store.SetInt("later", 1);
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(500, reopened.GetInt("STORECOINS"));
        Assert.Equal(1, reopened.GetInt("later"));
    }

    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "text instead of a database", path => File.WriteAllText(path, "this is not a database, just words") },
        { "random bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251)).ToArray()) },
        { "valid header, scrambled pages", ScramblePages },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string damage, Action<string> spoil)
    {
        _ = damage;
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            for (int i = 0; i < 300; i++)
            {
                store.SetString($"key{i}", new string('x', 100));
            }
        }

        var original = File.ReadAllBytes(DbPath);
        spoil(DbPath);
        var spoiled = File.ReadAllBytes(DbPath);
        var sink = new MemoryLogSink();

        using var fresh = new SqlitePreferenceStore(DbPath, GameLog.ToMemory(sink));
        Assert.True(fresh.IsPersistent);
        Assert.NotNull(fresh.MovedAsidePath);
        Assert.Equal(spoiled, File.ReadAllBytes(fresh.MovedAsidePath!));
        Assert.NotEqual(original, spoiled);
        Assert.True(sink.Count(LogEventLevel.Error) >= 1);
        Assert.Empty(fresh.Snapshot());

        fresh.SetInt("STORECOINS", 3);
        fresh.Dispose();
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(3, reopened.GetInt("STORECOINS"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_game_running_in_memory()
    {
        // The store's path is taken by a folder, so no database file can ever be made there.
        Directory.CreateDirectory(DbPath);
        File.WriteAllText(Path.Combine(DbPath, "keep"), "x");
        var sink = new MemoryLogSink();

        using var store = new SqlitePreferenceStore(DbPath, GameLog.ToMemory(sink));
        store.SetInt("STORECOINS", 10);

        Assert.False(store.IsPersistent);
        Assert.Equal(10, store.GetInt("STORECOINS"));
        Assert.Contains(sink.Messages(LogEventLevel.Error), m => m.Contains("will not be saved", StringComparison.Ordinal));
    }

    private static void ScramblePages(string path)
    {
        var bytes = File.ReadAllBytes(path);
        for (int i = 100; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(i * 131 % 256);
        }

        File.WriteAllBytes(path, bytes);
    }
}
