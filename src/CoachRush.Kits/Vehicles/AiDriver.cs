using System.Numerics;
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

    [NotCopied]
    private VehicleRig? rig;

    [NotCopied]
    private bool released;

    /// <summary>What the driver did in its last step.</summary>
    public PilotOutput Last { get; private set; }

    public VehicleRig? Rig => rig.Alive() ?? (rig = Node.GetComponent<VehicleRig>() ?? AttachRig());

    /// <summary>Current speed in km/h.</summary>
    public float SpeedKmh => Rig?.SpeedKmh ?? 0f;

    public WaypointPilot Pilot => pilot ??= new WaypointPilot();

    public TrafficSense Sense => sense ??= new TrafficSense();

    /// <summary>Switched off (before the count-down ends, or mid-race): engine off, brake on, so the bus stays put.</summary>
    protected override void OnDeactivated() => Rig?.Release(holdBrake: 1f);

    protected override void OnPhysicsStep()
    {
        if (RaceHooks.IsRaceStopped())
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

        if (ChainToDrive() is not { } chain)
        {
            r.Drive(DriveCommand.Clamped(0f, 1f, 0f, MaxSpeed));
            return;
        }

        points = WaypointPilot.PositionsOf(chain, points);
        float dt = Runtime.Clock.FixedDeltaTime;
        var eyes = AvoidTraffic ? Sense : null;
        if (eyes is not null && looked)
        {
            // The pilot placed us on the chain in its last step: look down the road from there.
            float nose = (r.Design.ChassisSize.Z / 2f) + r.Design.ChassisCenter.Z;
            Pilot.SampleAhead(points, chain.IsLoop, Node.Position, 0f, nose + TrafficSense.RangeAt(r.ForwardSpeed),
                TrafficSense.SampleSpacing, road ??= new List<PathSample>());
            eyes.Look(Runtime.Physics, Node, r.Design, road, nose, dt);
        }

        Last = Pilot.Step(points, chain.IsLoop, Node.Position, Node.Forward, r.ForwardSpeed, MaxSpeed,
            r.Design, dt, eyes?.Offset ?? 0f, eyes?.BlockedAt ?? float.PositiveInfinity);
        looked = true;
        CurrentWaypoint = Last.NextWaypoint;
        r.Drive(DriveCommand.Clamped(Last.Throttle, Last.Brake, Last.Steer, MaxSpeed));
    }

    /// <summary>The chain to follow: the one set, else the track's, looked up now and then until it exists.</summary>
    private WaypointContainer? ChainToDrive()
    {
        if (!Waypoints.Exists() && --lookupCountdown <= 0)
        {
            lookupCountdown = 50;
            Waypoints = Runtime.Nodes.Find(TrackName)?.GetComponent<WaypointContainer>();
        }

        var chain = Waypoints.Alive();
        if (chain != drivenChain)
        {
            // A new chain: find our place on it afresh.
            drivenChain = chain;
            Pilot.Reset();
            Sense.Reset();
            looked = false;
        }

        return chain;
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
