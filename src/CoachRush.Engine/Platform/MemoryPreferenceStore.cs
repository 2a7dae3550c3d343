/*
 * Keeps integers and texts boxed in one dictionary with ordinal keys, so a key holds one value and
 * writing it as the other type replaces what was there.
 */
namespace CoachRush.Engine.Platform;

/// <summary>A store that lives only as long as the process: for unit tests.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    /// <summary>
    /// Looks the key up directly; the interface's default would copy the whole dictionary through
    /// Snapshot on each call, including those made by AddInt and TryTakeInt.
    /// </summary>
    public bool TryGetValue(string key, out object value)
    {
        if (values.TryGetValue(key, out var v))
        {
            value = v;
            return true;
        }

        value = 0;
        return false;
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);
}
