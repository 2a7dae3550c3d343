using System.Numerics;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// Drives a player's bus through its external input along a waypoint container, at a share of the bus's
/// top speed: the autopilot of demo runs and whole-race checks.
/// </summary>
public sealed class AutoDriver : Component
{
    public WaypointContainer? Waypoints;

    /// <summary>Share of the bus's top speed to drive at.</summary>
    public float SpeedShare = 0.7f;

    [NotCopied]
    private WaypointPilot? pilot;

    [NotCopied]
    private List<Vector3>? points;

    public PilotOutput Last { get; private set; }

    public WaypointPilot Pilot => pilot ??= new WaypointPilot();

    protected override void OnActivated()
    {
        if (GetComponent<BusController>() is { } bus)
        {
            bus.UseExternalInput = true;
        }
    }

    protected override void OnDeactivated()
    {
        if (GetComponent<BusController>() is { } bus && bus.IsAlive)
        {
            bus.ExternalThrottle = 0f;
            bus.ExternalBrake = 0f;
            bus.ExternalSteer = 0f;
            bus.UseExternalInput = false;
        }
    }

    // Runs before the controller in the same step (either order works: the controller reads the external input in its own step).
    protected override void OnPhysicsStep()
    {
        if (RaceHooks.IsRaceStopped() || GetComponent<BusController>() is not { } bus || bus.Rig is not { } rig)
        {
            return;
        }

        bus.UseExternalInput = true;
        points = WaypointPilot.PositionsOf(Waypoints, points);
        Last = Pilot.Step(points, Waypoints?.IsLoop ?? false, Node.Position, Node.Forward, rig.ForwardSpeed,
            bus.TopSpeed * SpeedShare, rig.Spec, Runtime.Clock.FixedDeltaTime);
        bus.ExternalThrottle = Last.Throttle;
        bus.ExternalBrake = Last.Brake;
        bus.ExternalSteer = Last.Steer;
    }
}
