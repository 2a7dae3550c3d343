using System.Globalization;
using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// Reads integer preferences that have a known range as the nearest valid value: a hand-edited or older
/// file with negative coins, level 0 or coins saved as text still gives a playable game. Each odd value
/// is logged once (the wallet label reads every frame). Keys and kinds in the file are left as they are
/// until the game writes the key again.
/// </summary>
public sealed class RangedPreferenceStore : IPreferenceStore
{
    private readonly IReadOnlyDictionary<string, IntRange> ranges;
    private readonly ILogger log;
    private readonly HashSet<(string, object)> reported = new();

    private RangedPreferenceStore(IPreferenceStore inner, IReadOnlyDictionary<string, IntRange> ranges, ILogger log)
    {
        Inner = inner;
        this.ranges = ranges;
        this.log = log;
    }

    public IPreferenceStore Inner { get; }

    /// <summary>The store with these ranges on top; a store that already has them is not wrapped twice.</summary>
    public static RangedPreferenceStore Over(IPreferenceStore store, IReadOnlyDictionary<string, IntRange> ranges, ILogger log) =>
        new(store is RangedPreferenceStore r ? r.Inner : store, ranges, log);

    public StoreHealth Health => Inner.Health;

    public bool HasKey(string key) => Inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!ranges.TryGetValue(key, out var range))
        {
            return Inner.GetInt(key, defaultValue);
        }

        return Inner.TryGetValue(key, out var raw) ? Checked(key, raw, range) : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (ranges.TryGetValue(key, out var range) && range.Clamp(value) != value)
        {
            log.Warning("{Key:l} cannot be {Value}; saving {Clamped}", key, value, range.Clamp(value));
            value = range.Clamp(value);
        }

        Inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);

    public void SetString(string key, string value) => Inner.SetString(key, value);

    public bool TryGetValue(string key, out object value) => Inner.TryGetValue(key, out value);

    public IReadOnlyDictionary<string, object> Snapshot() => Inner.Snapshot();

    public int AddInt(string key, int delta, int min = int.MinValue, int max = int.MaxValue)
    {
        if (ranges.TryGetValue(key, out var range))
        {
            Normalise(key, range);
            min = Math.Max(min, range.Min);
            max = Math.Min(max, range.Max);
        }

        return Inner.AddInt(key, delta, min, max);
    }

    public bool TryTakeInt(string key, int amount)
    {
        if (ranges.TryGetValue(key, out var range))
        {
            Normalise(key, range);
        }

        return Inner.TryTakeInt(key, amount);
    }

    public IDisposable Batch() => Inner.Batch();

    /// <summary>A sum starts from what the game shows, so an odd stored value is replaced first.</summary>
    private void Normalise(string key, IntRange range)
    {
        if (Inner.TryGetValue(key, out var raw) && !(raw is int i && range.Clamp(i) == i))
        {
            Inner.SetInt(key, Checked(key, raw, range));
        }
    }

    private int Checked(string key, object raw, IntRange range)
    {
        int value = raw switch
        {
            int i => range.Clamp(i),
            string s when long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) => range.Clamp(n),
            _ => range.Fallback,
        };
        if (!(raw is int same && same == value) && reported.Add((key, raw)))
        {
            log.Warning("saved {Key:l} holds {Raw}, which it cannot; reading it as {Value}", key, raw, value);
        }

        return value;
    }
}
