namespace CoachRush.Engine.Platform;

/// <summary>The date and time of day in the world outside the game (record dates, the daily route); tests set it.</summary>
public interface ICalendar
{
    DateTime UtcNow { get; }
}
