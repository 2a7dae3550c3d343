using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of WelcomeGiftPage, shared with other components and scenes; start values are the app's.</summary>
public partial class WelcomeGiftPage : Component
{
    public static WelcomeGiftPage? instance;
}
