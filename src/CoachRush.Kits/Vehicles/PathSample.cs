using System.Numerics;

namespace CoachRush.Kits.Vehicles;

/// <summary>A point on a waypoint chain ahead of a vehicle, with the chain's right-hand direction there (level, unit).</summary>
public readonly record struct PathSample(Vector3 Point, Vector3 Right);
