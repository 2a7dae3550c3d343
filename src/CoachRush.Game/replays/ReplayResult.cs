namespace CoachRush.Game;

/// <summary>How a replay ended: its finish (null if it never reached one) and whether that was the recorded finish.</summary>
public sealed record ReplayResult(ReplayLog Log, ReplayOutcome? Finish, bool Reproduced, int Misses);
