using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of ExitPopUp, shared with other components and scenes; start values are the app's.</summary>
public partial class ExitPopUp : Component
{
    public static ExitPopUp? instance;
}
