using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// On the track: the middle of the route's own lane from start to finish, as points in the track's frame.
/// The autopilot drives it (a careful driver keeps to its lane and passes on the oncoming one).
/// </summary>
public sealed class BusLane : Component
{
    public List<Vector3> Points = new();
}
