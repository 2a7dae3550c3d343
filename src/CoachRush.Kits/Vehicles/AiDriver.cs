using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;

namespace CoachRush.Kits.Vehicles;

/// <summary>Drives a bus along a waypoint container at up to <see cref="MaxSpeed"/> km/h; the component's enabled flag is its on/off switch.</summary>
public sealed class AiDriver : Component
{
    public WaypointContainer? Waypoints;

    /// <summary>km/h.</summary>
    public float MaxSpeed = 80f;

    /// <summary>The waypoint the driver is heading for, as an index into the container's points.</summary>
    public int CurrentWaypoint;

    /// <summary>Slow down behind vehicles and obstacles in the way, and pass them when a lane beside is free.</summary>
    public bool AvoidTraffic = true;

    /// <summary>Tag of the scene objects that block the road besides vehicles (empty: vehicles only).</summary>
    public string ObstacleTag = "";

    /// <summary>Scene object whose container is driven when <see cref="Waypoints"/> is not set (empty: none).</summary>
    public string TrackName = "";

    /// <summary>The race this driver drives in (null: always running).</summary>
    public IRaceSession? Race;

    [NotCopied]
    private ChainFollower? follower;

    [NotCopied]
    private VehicleRig? rig;

    [NotCopied]
    private bool released;

    /// <summary>What the driver did in its last step.</summary>
    public PilotOutput Last { get; private set; }

    public VehicleRig? Rig => rig.Alive() ?? (rig = Node.GetComponent<VehicleRig>() ?? AttachRig());

    /// <summary>Current speed in km/h.</summary>
    public float SpeedKmh => Rig?.SpeedKmh ?? 0f;

    /// <summary>Switched off (before the count-down ends, or mid-race): engine off, brake on, so the bus stays put.</summary>
    protected override void OnDeactivated() => Rig?.Release(holdBrake: 1f);

    protected override void OnPhysicsStep()
    {
        if (Race?.IsRaceStopped ?? false)
        {
            if (!released)
            {
                Rig?.Release();
                released = true;
            }

            return;
        }

        released = false;
        if (Rig is not { } r)
        {
            return;
        }

        follower ??= new ChainFollower();
        if (follower.Chain(Runtime, ref Waypoints, TrackName) is not { } chain)
        {
            r.Drive(DriveCommand.Clamped(0f, 1f, 0f, MaxSpeed));
            return;
        }

        follower.Sense.ObstacleTag = ObstacleTag;
        Last = follower.Step(Node, chain, r, MaxSpeed, AvoidTraffic, Runtime.Clock.FixedDeltaTime);
        CurrentWaypoint = Last.NextWaypoint;
        r.Drive(DriveCommand.Clamped(Last.Throttle, Last.Brake, Last.Steer, MaxSpeed));
    }

    private VehicleRig? AttachRig()
    {
        if (Node.GetComponent<Rigidbody>() is null)
        {
            return null;
        }

        var added = Node.AddComponent<VehicleRig>();
        added.AdoptWheels();
        return added;
    }
}
