namespace CoachRush.Engine.Platform;

/// <summary>
/// The saved preferences: integers and texts under text keys. Every write is durable when the call
/// returns. Reading a key as the other type gives the default.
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
}
