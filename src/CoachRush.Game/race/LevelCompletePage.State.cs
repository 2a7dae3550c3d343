using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LevelCompletePage, shared with other components and scenes; start values are the app's.</summary>
public partial class LevelCompletePage : Component
{
    public static LevelCompletePage? Obj;
    public static bool IsPlayerFirst = false;
    public static bool IsAiFirst = false;
}
