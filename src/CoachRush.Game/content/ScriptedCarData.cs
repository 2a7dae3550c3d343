namespace CoachRush.Game;

/// <summary>A car that waits in a side street and cuts across the route when the bus passes its trigger.</summary>
public sealed class ScriptedCarData
{
    /// <summary>Where the car crosses the route, metres from the start.</summary>
    public float At { get; set; }

    /// <summary>How far before the crossing the bus sets the car off.</summary>
    public float TriggerAhead { get; set; } = 45f;

    /// <summary>"left" or "right": the side street the car comes from.</summary>
    public string FromSide { get; set; } = "right";

    public float Speed { get; set; } = 9f;
}
