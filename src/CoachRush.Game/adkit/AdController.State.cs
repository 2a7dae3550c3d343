using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of AdController, shared with other components and scenes; start values are the app's.</summary>
public partial class AdController : Component
{
    public static AdController? instance;
}
