using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of Datamanager, shared with other components and scenes; start values are the app's.</summary>
public partial class Datamanager : Component
{
    public static Datamanager? Instance;
}
