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

    /// <summary>Tag of the scene objects that block the road besides vehicles (empty: vehicles only).</summary>
    public string ObstacleTag = "";

    /// <summary>Sideways distance of the lane to pass in, metres (left of the chain; also right when <see cref="PassRight"/>).</summary>
    public float PassOffset = 2.7f;

    public bool PassRight = true;

    /// <summary>Extra width the bus may take on the left when the usual passing line is blocked, metres.</summary>
    public float PassWider;

    /// <summary>Metres beyond the usual look that a passing lane must be clear before the bus moves into it.</summary>
    public float PassLook;

    public bool PassOnBends;

    /// <summary>Scene object whose container is driven when <see cref="Waypoints"/> is not set (empty: none).</summary>
    public string TrackName = "";

    [NotCopied]
    private ChainFollower? follower;

    public PilotOutput Last { get; private set; }

    /// <summary>Distance to what is in the way ahead, metres (infinity: clear).</summary>
    public float BlockedAt => follower?.BlockedAt ?? float.PositiveInfinity;

    /// <summary>The driver's eyes (null before its first step).</summary>
    public TrafficSense? Sense => follower?.Sense;

    /// <summary>Sideways offset from the chain, metres: not zero while passing.</summary>
    public float LaneOffset => follower?.LaneOffset ?? 0f;

    /// <summary>Puts a bus on autopilot along a chain (or the chain named by <see cref="TrackName"/> when none is given).</summary>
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
        if (GetComponent<BusController>() is not { } bus || bus.IsRaceStopped || bus.Rig is not { } rig)
        {
            return;
        }

        bus.UseExternalInput = true;
        follower ??= new ChainFollower();
        if (follower.Chain(Runtime, ref Waypoints, TrackName) is not { } chain)
        {
            bus.ExternalThrottle = 0f;
            bus.ExternalBrake = 1f;
            bus.ExternalSteer = 0f;
            return;
        }

        var eyes = follower.Sense;
        eyes.PassOffset = PassOffset;
        eyes.PassRight = PassRight;
        eyes.PassWider = PassWider;
        eyes.PassLook = PassLook;
        eyes.PassOnBends = PassOnBends;
        eyes.ObstacleTag = ObstacleTag;
        Last = follower.Step(Node, chain, rig, bus.TopSpeed * SpeedShare, AvoidTraffic, Runtime.Clock.FixedDeltaTime);
        bus.ExternalThrottle = Last.Throttle;
        bus.ExternalBrake = Last.Brake;
        bus.ExternalSteer = Last.Steer;
    }
}
