using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LevelFailPage, shared with other components and scenes; start values are the app's.</summary>
public partial class LevelFailPage : Component
{
    public static LevelFailPage? Obj;
    public static bool isTimeUP = false;
}
