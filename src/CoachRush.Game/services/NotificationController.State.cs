using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of NotificationController, shared with other components and scenes; start values are the app's.</summary>
public partial class NotificationController : Component
{
    public static NotificationController? instance;
}
