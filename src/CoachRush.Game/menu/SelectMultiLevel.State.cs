using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Class-level state of SelectMultiLevel, shared with other components and scenes; start values are the app's.</summary>
public partial class SelectMultiLevel : Component
{
    /// <summary>Coins staked on the next multiplayer race.</summary>
    public static int BetAmount = 500;
}
