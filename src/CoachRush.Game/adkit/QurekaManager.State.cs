using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of QurekaManager, shared with other components and scenes; start values are the app's.</summary>
public partial class QurekaManager : Component
{
    public static QurekaManager? Instance;
}
