namespace CoachRush.Engine.Platform;

/// <summary>A calendar that shows what it is told: tests move it to another day.</summary>
public sealed class FixedCalendar : ICalendar
{
    public FixedCalendar(DateTime utcNow) => UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime UtcNow { get; set; }
}
