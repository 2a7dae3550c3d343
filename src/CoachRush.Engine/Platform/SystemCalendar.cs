namespace CoachRush.Engine.Platform;

/// <summary>The machine's clock, in UTC so a date means the same to every player.</summary>
public sealed class SystemCalendar : ICalendar
{
    public DateTime UtcNow => DateTime.UtcNow;
}
