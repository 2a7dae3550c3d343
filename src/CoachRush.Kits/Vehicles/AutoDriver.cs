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

    /// <summary>Slow down behind vehicles and obstacles in the way, and pass them when a lane beside is free.</summary>
    public bool AvoidTraffic = true;

    /// <summary>Scene object whose container is driven when <see cref="Waypoints"/> is not set.</summary>
    public string TrackName = "Waypoints_TRACK";

    [NotCopied]
    private WaypointContainer? drivenChain;

    [NotCopied]
    private TrafficSense? sense;

    [NotCopied]
    private bool looked;

    [NotCopied]
    private List<PathSample>? road;

    [NotCopied]
    private int lookupCountdown;

    [NotCopied]
    private WaypointPilot? pilot;

    [NotCopied]
    private List<Vector3>? points;

    public PilotOutput Last { get; private set; }

    public WaypointPilot Pilot => pilot ??= new WaypointPilot();

    public TrafficSense Sense => sense ??= new TrafficSense();

    /// <summary>Puts a bus on autopilot along a chain (or the track's chain when none is given).</summary>
    public static AutoDriver Attach(BusController bus, WaypointContainer? chain = null, float speedShare = 0.7f)
    {
        var auto = bus.GetComponent<AutoDriver>() ?? bus.Node.AddComponent<AutoDriver>();
        auto.Waypoints = chain;
        auto.SpeedShare = speedShare;
        bus.UseExternalInput = true;
        return auto;
    }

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
        if (!Waypoints.Exists() && --lookupCountdown <= 0)
        {
            lookupCountdown = 50;
            Waypoints = Runtime.Nodes.Find(TrackName)?.GetComponent<WaypointContainer>();
        }

        var chain = Waypoints.Alive();
        if (chain != drivenChain)
        {
            drivenChain = chain;
            Pilot.Reset();
            Sense.Reset();
            looked = false;
        }

        if (chain is null)
        {
            bus.ExternalThrottle = 0f;
            bus.ExternalBrake = 1f;
            bus.ExternalSteer = 0f;
            return;
        }

        points = WaypointPilot.PositionsOf(chain, points);
        float dt = Runtime.Clock.FixedDeltaTime;
        var eyes = AvoidTraffic ? Sense : null;
        if (eyes is not null && looked)
        {
            // The pilot placed us on the chain in its last step: look down the road from there.
            float nose = (rig.Design.ChassisSize.Z / 2f) + rig.Design.ChassisCenter.Z;
            Pilot.SampleAhead(points, chain.IsLoop, Node.Position, 0f, nose + TrafficSense.RangeAt(rig.ForwardSpeed),
                TrafficSense.SampleSpacing, road ??= new List<PathSample>());
            eyes.Look(Runtime.Physics, Node, rig.Design, road, nose, dt);
        }

        Last = Pilot.Step(points, chain.IsLoop, Node.Position, Node.Forward, rig.ForwardSpeed,
            bus.TopSpeed * SpeedShare, rig.Design, dt, eyes?.Offset ?? 0f, eyes?.BlockedAt ?? float.PositiveInfinity);
        looked = true;
        bus.ExternalThrottle = Last.Throttle;
        bus.ExternalBrake = Last.Brake;
        bus.ExternalSteer = Last.Steer;
    }
}
