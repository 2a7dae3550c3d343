namespace CoachRush.Engine.Platform;

/// <summary>
/// One row of the record table: a key, a number it is ranked by, a short text of details and an
/// optional blob (a ghost run, say). The engine keeps rows; what they mean is the game's business.
/// </summary>
public sealed record SavedRecord(string Key, double Value, string Detail, byte[]? Data = null);
