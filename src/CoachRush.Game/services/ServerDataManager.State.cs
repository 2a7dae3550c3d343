using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of ServerDataManager, shared with other components and scenes; start values are the app's.</summary>
public partial class ServerDataManager : Component
{
    public static ServerDataManager? Instance;
}
