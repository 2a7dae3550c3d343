using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LevelSelectionPage, shared with other components and scenes; start values are the app's.</summary>
public partial class LevelSelectionPage : Component
{
    public static LevelSelectionPage? Obj;
    /// <summary>The level to race, 1..15; 2 until a level is picked.</summary>
    public static int CurrentLevel = 2;
}
