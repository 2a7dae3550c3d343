namespace CoachRush.Kits.Vehicles;

/// <summary>
/// What the vehicle package asks of the game without naming it: the game fills these in when a race
/// scene is created.
/// </summary>
public static class RaceHooks
{
    /// <summary>True while the race is paused, complete or failed: controllers and drivers then do nothing.</summary>
    public static Func<bool> IsRaceStopped = static () => false;

    /// <summary>True while the shield booster pushes the player's bus forward.</summary>
    public static Func<bool> IsShieldPushActive = static () => false;

    /// <summary>The bus the chase camera should follow, or null to keep its target.</summary>
    public static Func<Engine.Core.Node?> PlacedPlayerBus = static () => null;

    /// <summary>The continuous forward force of the shield booster, in newtons.</summary>
    public const float ShieldPushForce = 100000f;
}
