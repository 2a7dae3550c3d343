namespace CoachRush.Kits.Vehicles;

/// <summary>What an on-screen hold button does while a finger is on it.</summary>
public enum HoldRole
{
    Left,
    Right,
    Throttle,
    Brake,
}
