using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// The player's bus: throttle, brake and steering from keys, gamepad and the on-screen controls, driving
/// the bus's wheel colliders. Speeds are in km/h.
/// </summary>
public sealed class BusController : Component
{
    /// <summary>Top speed in km/h on a flat road.</summary>
    public float TopSpeed = 90f;

    /// <summary>0..1: extra drive of the booster pads.</summary>
    public float BoostInput;

    /// <summary>When set, input comes from <see cref="AutoDriver"/> instead of the player (demos, checks).</summary>
    public bool UseExternalInput;

    public float ExternalThrottle;

    public float ExternalBrake;

    public float ExternalSteer;

    /// <summary>Current speed in km/h.</summary>
    public float SpeedKmh => 0f;
}
