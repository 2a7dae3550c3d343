using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>A chain of waypoints: the node's children, in order.</summary>
public sealed class WaypointContainer : Component
{
    /// <summary>Set explicitly, or left empty to use the node's children.</summary>
    public List<Node> Waypoints = new();

    public bool IsLoop;

    public IReadOnlyList<Node> Points => Waypoints.Count > 0 ? Waypoints : Node.Children;
}
