using System.Globalization;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Services;

/// <summary>The saved due time must survive a change of the system's language.</summary>
public sealed class NotificationTimeCultureTests
{
    /// <summary>A culture with day-first dates and another with year-first ones (the test process has no real cultures).</summary>
    private static CultureInfo Culture(string shortDate, string separator)
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.DateTimeFormat.ShortDatePattern = shortDate;
        c.DateTimeFormat.DateSeparator = separator;
        c.DateTimeFormat.LongTimePattern = "HH:mm:ss";
        return c;
    }

    [Fact]
    public void ATimeSavedUnderOneCultureStillSchedulesUnderAnother()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // A first run under a day-first language saves its start as the due time.
            var store = new MemoryPreferenceStore();
            CultureInfo.CurrentCulture = Culture("dd.MM.yyyy", ".");
            ServicesHarness.Launch(store: store, clock: new ManualWallClock(ServicesHarness.Start0));
            NotificationController.instance!.GetTimeNSetNotification();
            Assert.Equal("12/20/2026 09:00:00", store.GetString(PrefKeys.NotificationTime));

            // The player switches the system to a year-first language: 60 hours on, the queue restarts.
            CultureInfo.CurrentCulture = Culture("yyyy/dd/MM", "/");
            ServicesHarness.Launch(store: store, clock: new ManualWallClock(ServicesHarness.Start0.AddHours(60)));
            var scheduler = NotificationController.instance!;
            scheduler.GetTimeNSetNotification();
            Assert.Equal(1, scheduler.NoOfNotificationsToSet);
            Assert.Equal(ServicesHarness.Start0.UtcDateTime.AddHours(60), NotificationController.lasttime);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("12/20/2026 03:47:51", "MM/dd/yyyy")]
    [InlineData("20.12.2026 03:47:51", "dd.MM.yyyy")]
    public void TimesAreReadInvariantFirstThenInThePlayersCulture(string saved, string culturePattern)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Culture(culturePattern, culturePattern.Contains('.') ? "." : "/");
            Assert.True(NotificationController.TryReadNotificationTime(saved, out var t));
            Assert.Equal(new DateTime(2026, 12, 20, 3, 47, 51), t);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void SendAfterIsTheInvariantLongForm() =>
        Assert.Equal("Sunday, 20 December 2026 03:47:51", NotificationController.FormatSendAfter(new DateTime(2026, 12, 20, 3, 47, 51, DateTimeKind.Utc)));
}
