using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of NotificationController, shared with other components and scenes; start values are the app's.</summary>
public partial class NotificationController : Component
{
    public static NotificationController? instance;

    /// <summary>Name of the preference holding the due time of the last scheduled notification.</summary>
    public static string keyy = PrefKeys.NotificationTime;

    /// <summary>Due time of the last scheduled notification (local time).</summary>
    public static DateTime lasttime;

    /// <summary>When the running scheduling decision started (local time).</summary>
    public static DateTime currentTime;
}
