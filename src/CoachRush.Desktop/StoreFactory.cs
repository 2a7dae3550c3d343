using CoachRush.Engine.Platform;

namespace CoachRush.Desktop;

/// <summary>Where the player's saved preferences live.</summary>
public static class StoreFactory
{
    /// <summary>
    /// The store of this run. Kept in memory until the SQLite store in the data folder is available;
    /// switching is this one line.
    /// </summary>
    public static IPreferenceStore Create(string dataFolder)
    {
        _ = dataFolder;
        return new MemoryPreferenceStore();
    }
}
