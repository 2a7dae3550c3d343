using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of UIManager, shared with other components and scenes; start values are the app's.</summary>
public partial class UIManager : Component
{
    public static UIManager? Obj;
    /// <summary>Seconds of race time left.</summary>
    public static float GameTimer = 0f;
    /// <summary>On-screen steering: 2 the wheel, 0 the left/right buttons; kept across races of one run.</summary>
    public static int SteerIndex = 2;
}
