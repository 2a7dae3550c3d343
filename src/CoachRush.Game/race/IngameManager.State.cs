using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of IngameManager, shared with other components and scenes; start values are the app's.</summary>
public partial class IngameManager : Component
{
    public static IngameManager? Obj;
    /// <summary>Index of the next traffic template to spawn; 0 when a race starts.</summary>
    public static int StartTrafficIndex = 0;
    /// <summary>While set, the player's bus is pushed forward (the shield booster).</summary>
    public static bool isShieldActivated = false;
}
