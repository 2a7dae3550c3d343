using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>
/// Marks a traffic chain whose vehicles leave the road at its end (turning off at the kerb) instead of
/// going round again: the forward lane ends short of the finish, where a car turning back would stand
/// across the bus's way.
/// </summary>
public sealed class TrafficExit : Component
{
}
