using System.Globalization;
using CoachRush.Engine;

namespace CoachRush.Game;

/// <summary>
/// The daily route: a level and a traffic seed drawn from the UTC date, the same for every player. Its
/// best time is kept per day, yesterday's best run races as the ghost, and it pays like its level once a day.
/// </summary>
public static class DailyRoute
{
    /// <summary>Preference of our own: the last day ("yyyy-MM-dd") whose daily race has paid.</summary>
    public const string PaidDayKey = "DAILY_PAID_DAY";

    /// <summary>True while the race being set up or driven is the daily route.</summary>
    public static bool IsActive;

    public static DateOnly Today() => DateOnly.FromDateTime(GameRuntime.Current.WallClock.GetUtcNow().UtcDateTime);

    public static int LevelFor(DateOnly day) => 1 + (int)(Mix(day) % RaceContent.LevelCount);

    public static int SeedFor(DateOnly day) => (int)(Mix(day) >> 8 & 0x7FFFFFFF);

    public static bool PaidToday() =>
        GameRuntime.Current.Store.GetString(PaidDayKey) == Today().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static void MarkPaid() =>
        GameRuntime.Current.Store.SetString(PaidDayKey, Today().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

    // A fixed mix of the day number (not string.GetHashCode, which changes from run to run).
    private static ulong Mix(DateOnly day)
    {
        ulong x = (ulong)day.DayNumber * 0x9E3779B97F4A7C15UL;
        x ^= x >> 31;
        x *= 0xBF58476D1CE4E5B9UL;
        return x ^ (x >> 29);
    }
}
