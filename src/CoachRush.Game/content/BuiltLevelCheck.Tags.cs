/*
 * Checks the signals, tagged triggers and traffic spawn points of a level that has already been
 * built. Inspect calls CheckSignals with the track and both traffic chains it has collected, then
 * CheckTagged. Both only read the nodes and report through the add callback, and a finding does
 * not end the pass, so one run can list several problems. Inactive signals and spawn points count
 * too.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

public static partial class BuiltLevelCheck
{
    private static void CheckSignals(Node level, List<Node> track, List<Node> forward, List<Node> oncoming, Action<string, string> add)
    {
        var signals = level.GetComponentsInChildren<TrafficSignal>(includeInactive: true).ToList();
        if (signals.Count == 0)
        {
            add("Signals", "the level has no traffic signal");
        }

        foreach (var s in signals)
        {
            var n = s.Node;
            if (n.Tag is not (SceneContract.RedSignalTag or SceneContract.GreenSignalTag))
            {
                add(n.Name, $"tag '{n.Tag}' is neither Redsignal nor Greensignal");
            }

            if (n.GetComponent<BoxCollider>() is null)
            {
                add(n.Name, "a ray cannot hit a signal without a collider");
            }

            // A signal holds the lane it stands in: right of the track is the route's lane, left is the oncoming one.
            var nearTrack = Nearest(track, n.Position);
            // Without a track there is no lane to compare with; Chain has already reported the
            // empty track.
            if (nearTrack is null)
            {
                continue;
            }

            bool isForwardLane = Vector3.Dot(n.Position - nearTrack.Position, nearTrack.Right) > 0f;
            float travelYaw = nearTrack.EulerAngles.Y + (isForwardLane ? 0f : 180f);
            // Beside a track node at yaw 0, a signal on the right holds traffic travelling at yaw
            // 0, so its own yaw must be near 180. At 165 it is reported, as only 10 degrees of
            // error are allowed.
            float facing = MathF.Abs(EulerMath.DeltaAngle(n.EulerAngles.Y, travelYaw));
            if (facing < 170f)
            {
                add(n.Name, $"faces {facing:0} degrees off the traffic it holds; it must face it (180)");
            }

            // The vehicles' ray meets the nearest thing ahead: no waypoint of the held lane may stand just before the signal.
            var travel = new Vector3(MathF.Sin(travelYaw * EulerMath.Deg2Rad), 0, MathF.Cos(travelYaw * EulerMath.Deg2Rad));
            foreach (var wp in isForwardLane ? forward : oncoming)
            {
                var d = n.Position - wp.Position;
                // Positive when the waypoint comes before the signal in the direction of travel.
                // At yaw 0 travel is (0, 0, 1) and the sideways axis (1, 0, 0), so a waypoint 5 m
                // before and 1 m aside is reported, but one 2 m aside is not.
                float ahead = Vector3.Dot(d, travel);
                if (ahead is > 0.5f and < 20f && MathF.Abs(Vector3.Dot(d, new Vector3(travel.Z, 0, -travel.X))) < 1.5f)
                {
                    add(n.Name, $"waypoint {wp.Name} stands {ahead:0.#} m before it and hides it from traffic");
                }
            }
        }
    }

    private static void CheckTagged(Node level, Action<string, string> add)
    {
        if (Tagged(level, SceneContract.FailTag).Count == 0)
        {
            add(SceneContract.FailTag, "the level has no fail zone");
        }

        // The flag says whether the collider must be a trigger, which lets vehicles through, or
        // solid, as an obstacle must be. A missing collider fails as well. A tag with no nodes
        // passes here; only the fail zone is required above.
        foreach (var (tag, trigger) in new[] { (SceneContract.FailTag, true), (SceneContract.BoosterTag, true), (SceneContract.ScriptedCarTriggerTag, true), (SceneContract.ObstacleTag, false) })
        {
            foreach (var n in Tagged(level, tag))
            {
                if (n.GetComponent<BoxCollider>() is not { } c || c.IsTrigger != trigger)
                {
                    add(n.Name, trigger ? $"{tag} needs a trigger collider" : $"{tag} needs a solid collider");
                }
            }
        }

        foreach (var n in Tagged(level, SceneContract.ScriptedCarTriggerTag))
        {
            var link = n.GetComponent<ScriptedCarLink>();
            // A trigger without a link gives a null mover, which the next test catches before it
            // reads the path.
            var mover = link?.Mover.Alive();
            if (mover is null || mover.Points.Count < 2 || mover.GetComponent<Rigidbody>() is not { IsKinematic: true })
            {
                add(n.Name, "the trigger must name a kinematic car with a path of at least two points");
            }
        }

        var spawns = level.GetComponentsInChildren<TrafficSpawnPoint>(includeInactive: true).ToList();
        if (spawns.Count == 0)
        {
            add("TrafficSpawns", "the level has no traffic spawn point");
        }

        foreach (var s in spawns.Where(s => s.Node.GetComponent<MeshRenderer>() is null))
        {
            add(s.Node.Name, "a spawn point needs a marker shape");
        }
    }

    /// <summary>
    /// Height is ignored, so a signal's raised origin does not change which track node is nearest.
    /// Null only for an empty list.
    /// </summary>
    private static Node? Nearest(List<Node> nodes, Vector3 at) =>
        nodes.Count == 0 ? null : nodes.MinBy(n => Flat(n.Position - at));

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
