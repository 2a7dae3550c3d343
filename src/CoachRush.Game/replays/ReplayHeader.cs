namespace CoachRush.Game;

/// <summary>
/// What a race started from: the game's version, the level and bus, the daily route's day (if it was the
/// daily race) and where the game's random source stood when the race scene was built.
/// </summary>
public sealed record ReplayHeader(
    string GameVersion,
    int Level,
    int Bus,
    DateOnly? Day,
    int RandomSeed,
    long RandomDraws,
    DateTime RecordedAtUtc,
    bool InWindow);
