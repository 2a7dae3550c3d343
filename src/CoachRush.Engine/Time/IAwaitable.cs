namespace CoachRush.Engine.Time;

/// <summary>An operation a routine can wait for, such as a web request.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
