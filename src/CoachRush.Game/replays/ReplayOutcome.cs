using System.Numerics;

namespace CoachRush.Game;

/// <summary>
/// How a race ended, as the complete page found it: the frame it opened in (counted from the race scene's
/// first frame), the time used, the hits, the bus's condition and where it stood.
/// </summary>
public sealed record ReplayOutcome(int FinishFrame, double Seconds, int Hits, float Condition, Vector3 Position)
{
    /// <summary>How far two finishes may stand apart and still be the same finish.</summary>
    public const float PositionTolerance = 0.001f;

    /// <summary>Whether the other outcome is this one: same frame, hits and condition, within a millimetre.</summary>
    public bool Matches(ReplayOutcome other) =>
        FinishFrame == other.FinishFrame && Hits == other.Hits && Condition == other.Condition
        && Vector3.Distance(Position, other.Position) <= PositionTolerance;

    public override string ToString() =>
        FormattableString.Invariant($"frame {FinishFrame}, {Seconds:0.00} s, {Hits} hits, condition {Condition:0.#}, at ({Position.X:0.000}, {Position.Y:0.000}, {Position.Z:0.000})");
}
