using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of UpgradePage, shared with other components and scenes; start values are the app's.</summary>
public partial class UpgradePage : Component
{
    public static UpgradePage? Obj;
    /// <summary>Index of the bus to race, from 0.</summary>
    public static int CurrentBusNo = 0;
}
