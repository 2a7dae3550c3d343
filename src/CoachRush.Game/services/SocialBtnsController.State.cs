using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of SocialBtnsController, shared with other components and scenes; start values are the app's.</summary>
public partial class SocialBtnsController : Component
{
    public static SocialBtnsController? instance;
}
