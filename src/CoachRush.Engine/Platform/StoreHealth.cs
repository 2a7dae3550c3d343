namespace CoachRush.Engine.Platform;

/// <summary>Whether the player's progress is reaching the disk.</summary>
public enum StoreHealth
{
    /// <summary>Every change is saved (or on its way).</summary>
    Saving,

    /// <summary>The file refuses writes for now (locked, disk full, I/O error); changes wait in memory and are saved when it accepts them.</summary>
    Waiting,

    /// <summary>The profile's folder or file is read-only: this run's changes stay in memory.</summary>
    ReadOnlyProfile,

    /// <summary>Another copy of the game has the profile open: this copy runs on what it read at start and saves nothing.</summary>
    OpenElsewhere,

    /// <summary>The file could not be read at all (locked for the whole wait): this run starts fresh in memory and leaves the file alone.</summary>
    Unreadable,

    /// <summary>No file can be used at all (the path is taken): this run keeps its preferences in memory.</summary>
    MemoryOnly,
}
