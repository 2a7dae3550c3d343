using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of CoinsAddedPopUp, shared with other components and scenes; start values are the app's.</summary>
public partial class CoinsAddedPopUp : Component
{
    public static CoinsAddedPopUp? instance;
}
