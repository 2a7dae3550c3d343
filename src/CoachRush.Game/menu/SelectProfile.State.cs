using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of SelectProfile, shared with other components and scenes; start values are the app's.</summary>
public partial class SelectProfile : Component
{
    public static SelectProfile? obj;
    public static int SelectPicNum = 0;
}
