namespace CoachRush.Game;

/// <summary>
/// A choice made in a frame of the race: before the frame's physics steps (phase 0: a click), or after
/// them (phase 1: a key, a timed call).
/// </summary>
public readonly record struct ReplayEvent(int Frame, byte Phase, ReplayEventKind Kind, string Path = "");
