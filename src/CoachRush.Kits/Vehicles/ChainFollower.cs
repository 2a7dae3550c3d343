using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;

namespace CoachRush.Kits.Vehicles;

/// <summary>
/// What the AI driver and the autopilot share: finding the chain to follow (the one set, else the
/// track's, looked up now and then until it exists), looking down the road for traffic, and one pilot step.
/// </summary>
internal sealed class ChainFollower
{
    /// <summary>Seconds of waiting close behind something before backing off from it, and for how long.</summary>
    public const float BackOffAfter = 5f;
    public const float BackOffSeconds = 1.5f;

    private readonly WaypointPilot pilot = new();
    private readonly TrafficSense sense = new();

    /// <summary>The driver's eyes, for settings such as how far to look before passing.</summary>
    public TrafficSense Sense => sense;
    private WaypointContainer? drivenChain;
    private bool looked;
    private List<PathSample>? road;
    private List<Vector3>? points;
    private int lookupCountdown;

    /// <summary>Distance to what is in the way ahead, metres (infinity: clear or not looking).</summary>
    public float BlockedAt => sense.BlockedAt;

    /// <summary>Sideways offset from the chain being driven now, metres (a passing lane when not zero).</summary>
    public float LaneOffset => sense.Offset;

    /// <summary>The chain to follow now; a newly found chain starts the pilot afresh.</summary>
    public WaypointContainer? Chain(GameRuntime runtime, ref WaypointContainer? waypoints, string trackName)
    {
        if (!waypoints.Exists() && trackName.Length > 0 && --lookupCountdown <= 0)
        {
            lookupCountdown = 50;
            waypoints = runtime.Nodes.Find(trackName)?.GetComponent<WaypointContainer>();
        }

        var chain = waypoints.Alive();
        if (chain != drivenChain)
        {
            // A new chain: find our place on it afresh.
            drivenChain = chain;
            pilot.Reset();
            sense.Reset();
            looked = false;
        }

        return chain;
    }

    /// <summary>One step along the chain at up to <paramref name="maxSpeed"/> km/h.</summary>
    public PilotOutput Step(Node self, WaypointContainer chain, VehicleRig rig, float maxSpeed, bool avoidTraffic, float dt)
    {
        points = WaypointPilot.PositionsOf(chain, points);
        var eyes = avoidTraffic ? sense : null;
        if (eyes is not null && looked)
        {
            // The pilot placed us on the chain in its last step: look down the road from there.
            float nose = (rig.Design.ChassisSize.Z / 2f) + rig.Design.ChassisCenter.Z;
            float range = nose + TrafficSense.RangeAt(rig.ForwardSpeed);
            pilot.SampleAhead(points, chain.IsLoop, self.Position, 0f, range + eyes.PassLook,
                TrafficSense.SampleSpacing, road ??= new List<PathSample>());
            eyes.Look(self.Runtime.Physics, self, rig.Design, road, nose, range, rig.ForwardSpeed, dt);
            if (eyes.Waited > BackOffAfter && eyes.BehindClear)
            {
                // Face to face with something that waits for us in turn: back off a little and look again.
                pilot.BackOff(BackOffSeconds);
                eyes.StopWaiting();
            }
        }

        looked = true;
        return pilot.Step(points, chain.IsLoop, self.Position, self.Forward, rig.ForwardSpeed, maxSpeed,
            rig.Design, dt, eyes?.Offset ?? 0f, eyes?.BlockedAt ?? float.PositiveInfinity);
    }
}
