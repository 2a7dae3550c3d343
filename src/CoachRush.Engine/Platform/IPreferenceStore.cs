namespace CoachRush.Engine.Platform;

/// <summary>
/// The saved preferences: integers and texts under text keys. Reads see the latest value at once; a
/// store on disk saves behind the game's back (see <see cref="SqlitePreferenceStore"/>). Reading a key
/// as the other type gives the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Every saved key with its value (int or string), for state dumps and tests.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>The stored value of a key as it is (an int or a string), without defaults.</summary>
    bool TryGetValue(string key, out object value)
    {
        if (Snapshot().TryGetValue(key, out var v))
        {
            value = v;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>
    /// Adds to an integer key as one change: a missing key or one that holds text counts as 0, and the
    /// sum stays within min..max instead of wrapping. Returns the new value.
    /// </summary>
    int AddInt(string key, int delta, int min = int.MinValue, int max = int.MaxValue)
    {
        int current = TryGetValue(key, out var v) && v is int i ? i : 0;
        int next = SaturatingMath.Clamp((long)current + delta, min, max);
        SetInt(key, next);
        return next;
    }

    /// <summary>Takes the amount from an integer key as one change if the key holds at least that much.</summary>
    bool TryTakeInt(string key, int amount)
    {
        int current = TryGetValue(key, out var v) && v is int i ? i : 0;
        if (current < amount)
        {
            return false;
        }

        SetInt(key, SaturatingMath.Clamp((long)current - amount, int.MinValue, int.MaxValue));
        return true;
    }

    /// <summary>
    /// Groups every write until the scope is disposed into one saved step: after a crash either all of
    /// them are on disk or none. Scopes nest; the outermost one saves.
    /// </summary>
    IDisposable Batch() => StoreBatch.None;

    /// <summary>Whether changes reach the disk; anything but <see cref="StoreHealth.Saving"/> is worth telling the player.</summary>
    StoreHealth Health => StoreHealth.Saving;
}
