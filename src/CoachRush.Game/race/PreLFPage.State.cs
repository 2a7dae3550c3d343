using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of PreLFPage, shared with other components and scenes; start values are the app's.</summary>
public partial class PreLFPage : Component
{
    public static PreLFPage? instance;
}
