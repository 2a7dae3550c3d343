namespace CoachRush.Game;

/// <summary>What a player did in a race besides driving.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>A button was pressed (by pointer, key or the autopilot); the path names it.</summary>
    Press = 1,

    /// <summary>The bus was put back on the road.</summary>
    Recover = 2,
}
