using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of SharePage, shared with other components and scenes; start values are the app's.</summary>
public partial class SharePage : Component
{
    public static SharePage? instance;
}
