using System.Globalization;

namespace CoachRush.Game;

public partial class NotificationController
{
    /// <summary>
    /// Saved due times are written with the invariant culture ("12/20/2026 03:47:51"), so a change of the
    /// system's language cannot make them unreadable; times saved by older versions in the player's own
    /// culture are still read.
    /// </summary>
    public static string FormatNotificationTime(DateTime local) => local.ToString("G", CultureInfo.InvariantCulture);

    public static bool TryReadNotificationTime(string text, out DateTime local) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out local)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out local);

    /// <summary>"send_after" in the invariant long form, from a UTC time: "Sunday, 20 December 2026 03:47:51".</summary>
    public static string FormatSendAfter(DateTime utc) =>
        utc.ToString(CultureInfo.InvariantCulture.DateTimeFormat.FullDateTimePattern, CultureInfo.InvariantCulture);

    /// <summary>Decides how many notifications to post and from which due time on, then starts the chain.</summary>
    public void GetTimeNSetNotification()
    {
        var store = Runtime.Store;
        int d = duration;
        int n = TotalNotivationsCount;
        if (!store.HasKey(PrefKeys.NotificationsSetUp))
        {
            store.SetString(PrefKeys.NotificationsSetUp, "false");
            NoOfNotificationsToSet = n;
            lasttime = currentTime = Now();
            SetNotification(NoOfNotificationsToSet);

            // The chain answers later and overwrites this with the last accepted due time.
            store.SetString(keyy, FormatNotificationTime(lasttime));
            return;
        }

        currentTime = Now();
        if (!TryReadNotificationTime(store.GetString(keyy), out var saved))
        {
            Runtime.Log.Warning("push: the saved notification time '{Saved}' cannot be read; nothing is scheduled this time", store.GetString(keyy));
            return;
        }

        double h = (saved - currentTime).TotalHours;
        lasttime = saved;
        if (h / d > 1)
        {
            long r = (long)Math.Round(h, MidpointRounding.ToEven);
            long extra = r % d != 0 ? d - (r % d) : 0;
            long toSet = ((long)n * d - (long)Math.Truncate(h)) / d;
            NoOfNotificationsToSet = (int)Math.Clamp(toSet, 0, n);
            lasttime = currentTime.AddHours((d * (n - NoOfNotificationsToSet)) - extra);
            SetNotification(NoOfNotificationsToSet);
        }
        else if (h <= 0)
        {
            NoOfNotificationsToSet = n;
            lasttime = currentTime = Now();
            SetNotification(n);
        }
    }

    /// <summary>Moves the last due time on by <paramref name="count"/> periods and saves it.</summary>
    public void checkNotificationTime(int count)
    {
        for (int i = 0; i < count; i++)
        {
            lasttime = lasttime.AddHours(duration);
        }

        Runtime.Store.SetString(keyy, FormatNotificationTime(lasttime));
    }

    /// <summary>Time from the saved due time to now; zero when none is saved.</summary>
    public TimeSpan GetFromLastTimer()
    {
        if (!Runtime.Store.HasKey(keyy) || !TryReadNotificationTime(Runtime.Store.GetString(keyy), out var saved))
        {
            return TimeSpan.Zero;
        }

        return Now() - saved;
    }

    public void GoToNextNotification()
    {
        NotificationIndex++;
        if (NotificationIndex > LocalNotifications.Count - 1)
        {
            NotificationIndex = 0;
        }

        Runtime.Store.SetInt(PrefKeys.LastUsedNotificationID, NotificationIndex);
    }

    private DateTime Now() => Runtime.WallClock.GetLocalNow().DateTime;
}
