namespace CoachRush.Kits.Vehicles;

/// <summary>The four driving inputs a player's controls are bound to.</summary>
public enum DriveAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
}
