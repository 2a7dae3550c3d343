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
    private readonly WaypointPilot pilot = new();
    private readonly TrafficSense sense = new();
    private WaypointContainer? drivenChain;
    private bool looked;
    private List<PathSample>? road;
    private List<Vector3>? points;
    private int lookupCountdown;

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
    public PilotOutput Step(Node self, WaypointContainer chain, VehicleRig rig, float maxSpeed, bool avoidTraffic, string obstacleTag, float dt)
    {
        points = WaypointPilot.PositionsOf(chain, points);
        var eyes = avoidTraffic ? sense : null;
        if (eyes is not null && looked)
        {
            eyes.ObstacleTag = obstacleTag;
            // The pilot placed us on the chain in its last step: look down the road from there.
            float nose = (rig.Design.ChassisSize.Z / 2f) + rig.Design.ChassisCenter.Z;
            pilot.SampleAhead(points, chain.IsLoop, self.Position, 0f, nose + TrafficSense.RangeAt(rig.ForwardSpeed),
                TrafficSense.SampleSpacing, road ??= new List<PathSample>());
            eyes.Look(self.Runtime.Physics, self, rig.Design, road, nose, dt);
        }

        looked = true;
        return pilot.Step(points, chain.IsLoop, self.Position, self.Forward, rig.ForwardSpeed, maxSpeed,
            rig.Design, dt, eyes?.Offset ?? 0f, eyes?.BlockedAt ?? float.PositiveInfinity);
    }
}
