using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of ResumePage, shared with other components and scenes; start values are the app's.</summary>
public partial class ResumePage : Component
{
    public static ResumePage? Obj;
}
