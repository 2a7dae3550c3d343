using System.Numerics;

namespace CoachRush.Kits.Vehicles;

/// <summary>One step of a waypoint pilot's driving, with what it aimed at (for debugging and tests).</summary>
public readonly record struct PilotOutput(float Throttle, float Brake, float Steer, float TargetSpeedKmh, Vector3 AimPoint, int NextWaypoint, bool Finished)
{
    public static PilotOutput Stop(Vector3 at) => new(0f, 1f, 0f, 0f, at, 0, true);
}
