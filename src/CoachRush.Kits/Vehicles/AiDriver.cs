using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>Drives a bus along a waypoint container at up to <see cref="MaxSpeed"/> km/h; the component's enabled flag is its on/off switch.</summary>
public sealed class AiDriver : Component
{
    public WaypointContainer? Waypoints;

    /// <summary>km/h.</summary>
    public float MaxSpeed = 80f;

    public int CurrentWaypoint;
}
