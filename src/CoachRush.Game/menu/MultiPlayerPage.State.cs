using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of MultiPlayerPage, shared with other components and scenes; start values are the app's.</summary>
public partial class MultiPlayerPage : Component
{
    public static MultiPlayerPage? Obj;
    public static int PlayerRankNo = 15;
}
