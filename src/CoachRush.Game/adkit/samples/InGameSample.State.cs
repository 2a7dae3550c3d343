using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of InGameSample: the level being played, carried across scene loads.</summary>
public partial class InGameSample : Component
{
    public static int CurrentLvl = 1;
}
