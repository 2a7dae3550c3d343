namespace CoachRush.Engine.Platform;

/// <summary>
/// A wall clock that moves only when told: tests put the machine "60 hours later" without waiting.
/// The local time zone is fixed too, so a test means the same hours on every machine.
/// </summary>
public sealed class ManualWallClock : TimeProvider
{
    private readonly TimeZoneInfo zone;
    private DateTimeOffset now;

    public ManualWallClock(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        now = start.ToUniversalTime();
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;

    public void Set(DateTimeOffset at) => now = at.ToUniversalTime();
}
