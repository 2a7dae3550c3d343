using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of MenuAdPage, shared with other components and scenes; start values are the app's.</summary>
public partial class MenuAdPage : Component
{
    public static MenuAdPage? instance;
}
