using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of LCMoreGames, shared with other components and scenes; start values are the app's.</summary>
public partial class LCMoreGames : Component
{
    public static LCMoreGames? instance;
}
