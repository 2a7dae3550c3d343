namespace CoachRush.Game;

/// <summary>A finish held against the record: the time, the record before it, and whether it set a new one.</summary>
public sealed record RecordOutcome(double Seconds, LevelRecord? Previous, bool IsNewRecord, bool Saved)
{
    /// <summary>The best time after this finish.</summary>
    public double Best => IsNewRecord || Previous is null ? Seconds : Math.Min(Seconds, Previous.Seconds);
}
