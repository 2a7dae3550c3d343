namespace CoachRush.Game;

/// <summary>What the player does in a race, each bound to keys and a gamepad control the player can change.</summary>
public enum ControlAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Booster,
    Pause,
    Recover,
    Horn,
    Camera,
    LookBack,
}
