using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Where a traffic vehicle appears as the bus approaches; oncoming points face against the route.</summary>
public sealed class TrafficSpawnPoint : Component
{
    /// <summary>The vehicle drives the oncoming lane's chain in reverse.</summary>
    public bool EndTraffic;
}
