namespace CoachRush.Game;

/// <summary>What a player did in a race besides driving.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A button was pressed (by pointer, key or the autopilot); the path names it.</summary>
    Press = 1,

    /// <summary>The bus was put back on the road.</summary>
    Recover = 2,

    /// <summary>A rewarded video the race asked for was watched to the end.</summary>
    VideoWatched = 3,

    /// <summary>A rewarded video the race asked for was not watched (skipped, or none to show).</summary>
    VideoMissed = 4,
}
