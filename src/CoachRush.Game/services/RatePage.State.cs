using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of RatePage, shared with other components and scenes; start values are the app's.</summary>
public partial class RatePage : Component
{
    public static RatePage? instance;
}
