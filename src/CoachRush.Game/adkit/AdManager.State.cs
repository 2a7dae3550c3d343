using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of AdManager, shared with other components and scenes; start values are the app's.</summary>
public partial class AdManager : Component
{
    public static AdManager? instance;
}
