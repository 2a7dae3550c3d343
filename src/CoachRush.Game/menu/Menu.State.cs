using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of Menu, shared with other components and scenes; start values are the app's.</summary>
public partial class Menu : Component
{
    public static Menu? Obj;
    /// <summary>True for the single-player race (timer, damage), false for the race against one opponent bus.</summary>
    public static bool isSinglePlayer = true;
}
