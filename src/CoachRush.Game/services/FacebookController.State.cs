using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of FacebookController, shared with other components and scenes; start values are the app's.</summary>
public partial class FacebookController : Component
{
    public static FacebookController? instance;
}
