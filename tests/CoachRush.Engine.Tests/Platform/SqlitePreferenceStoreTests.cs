/*
 * Checks that SqlitePreferenceStore keeps integers and text under exact keys across closing and
 * reopening. Most tests write in an inner using block and read through a second store on the same
 * file, so that values must come from disk and not from memory. Others cover keys that look like
 * SQL, reads as the wrong type, and rows edited by hand behind the store's back.
 */
using CoachRush.Engine.Platform;
using Microsoft.Data.Sqlite;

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
        // An empty string is a stored value, not a missing one, so the fallback must not be used.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "fallback"));
        Assert.False(reopened.HasKey("never"));
        Assert.Equal(7, reopened.GetInt("never", 7));
        // Both sides are sorted because the order of the snapshot does not matter here; the
        // comparison also shows that no extra key appeared.
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["STORECOINS"] = 1250, ["min"] = int.MinValue, ["max"] = int.MaxValue,
                ["PLAYERNAME"] = "Ana", ["overwritten"] = 2, ["empty"] = "",
            }.OrderBy(p => p.Key, StringComparer.Ordinal),
            reopened.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    /// <summary>
    /// These keys would do damage if pasted into a statement, taken as a parameter name or
    /// wildcard, cut at a nul, or normalised. Each must behave as plain text.
    /// </summary>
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
        // The guard row would be gone if a key holding DELETE or DROP had been run as SQL.
        Assert.Equal(42, reopened.GetInt("guard"));
        // Three different keys were written. If "nul\0inside" were cut at the nul, it and its "#n"
        // partner would become one key and leave only two.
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

        // Every key has its own number, so merged keys would show: ignoring case would make
        // "Coins" read 2, and normalising would make the composed form read 4.
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { "Coins", "coins", "caf\u00e9", "cafe\u0301" }.Select(k => store.GetInt(k)));
    }

    [Fact]
    public void Reading_a_key_as_the_other_type_gives_the_default_and_a_new_write_changes_its_type()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("n", 5);
        store.SetString("s", "12");

        // Nothing is converted between types: the text "12" is not parsed, and the number 5 is not
        // printed.
        Assert.Equal("none", store.GetString("n", "none"));
        Assert.Equal(-1, store.GetInt("s", -1));

        store.SetString("n", "now text");
        // The text replaced the number under the same key, so reading it as a number gives the
        // plain default of 0.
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

        // The store is closed first, having created the table. Pooling is off so that this
        // connection really lets go of the file when disposed.
        using (var edit = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            edit.Open();
            using var cmd = edit.CreateCommand();
            // Each row breaks one rule: 3000000000 is above int.MaxValue (2147483647), the next
            // two have a type but no value, and the last has a type other than 'int' or 'text'.
            cmd.CommandText =
                "INSERT INTO prefs VALUES ('huge', 'int', 3000000000, NULL), ('noint', 'int', NULL, NULL), " +
                "('notext', 'text', NULL, NULL), ('odd', 'float', 1, 'x')";
            cmd.ExecuteNonQuery();
        }

        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(new[] { -1, -1, -1, -1 }, new[] { "huge", "noint", "notext", "odd" }.Select(k => reopened.GetInt(k, -1)));
        Assert.Equal("d", reopened.GetString("notext", "d"));
        Assert.Equal("d", reopened.GetString("odd", "d"));
        // Invalid rows are left out of the snapshot altogether, while the valid one beside them is
        // still read.
        Assert.Equal(new Dictionary<string, object> { ["ok"] = 5 }, reopened.Snapshot());
    }

    [Fact]
    public void Hostile_and_large_text_values_round_trip()
    {
        // Covers mixed line endings, which must not be changed, text of 200,000 characters, and a
        // lone nul, which must not come back as an empty string.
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
}
