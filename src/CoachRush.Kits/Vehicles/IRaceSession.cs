using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// What a vehicle asks of the race it drives in. The race hands itself to each vehicle it places (and to
/// the chase camera); a vehicle without one drives as if the race were always running.
/// </summary>
public interface IRaceSession
{
    /// <summary>True while the race is paused, complete or failed: controllers and drivers then do nothing.</summary>
    bool IsRaceStopped { get; }

    /// <summary>The bus the race placed for the player, or null before it is placed.</summary>
    Node? PlayerBus { get; }
}
