using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>What one autopilot race on a real level did with its traffic.</summary>
public sealed record TrafficSurveyResult(
    int Level,
    int Spawned,
    int MostDrivingAtOnce,
    float AverageDriving,
    int OffRoad,
    int OffRoadUntouched,
    float WorstUntouchedExcess,
    int BelowGround,
    int HeldAtSignal,
    int Queued,
    int DroveOn,
    int Stuck,
    float BusDistance);

/// <summary>
/// Runs a single-player race of a real level with the autopilot driving the bus, and watches every traffic
/// vehicle twice a second: how many drive at once, whether any leaves the road or drops through it, and
/// what the signals did to them.
/// </summary>
public static class TrafficSurvey
{
    /// <summary>
    /// Seconds between two looks at the traffic; anything that begins and ends between them is not
    /// counted.
    /// </summary>
    public const float Sample = 0.5f;

    /// <summary>Seconds without moving (while not held at a signal) after which a driving vehicle counts as stuck.</summary>
    public const float StuckSeconds = 10f;

    /// <summary>Where to tell about each vehicle that left the road untouched (for looking into a level).</summary>
    public static Action<string>? Trace;

    public static TrafficSurveyResult Run(int level, float seconds, int seed = 11)
    {
        var host = GameScenario.Race(level).Autopilot().Seed(seed).Frames(0).Start();
        try
        {
            host.RunFrame();
            var rt = host.Runtime;
            var lanes = LanePolylines(rt);
            float edge = (ContentFiles.Level(level).LaneWidth / 2f) + 0.5f;
            var offRoad = new HashSet<MovingAICar>();
            var offRoadUntouched = new HashSet<MovingAICar>();
            float worst = 0f;
            var below = new HashSet<MovingAICar>();
            var held = new HashSet<MovingAICar>();
            var queued = new HashSet<MovingAICar>();
            var seen = new HashSet<MovingAICar>();
            var droveOn = new HashSet<MovingAICar>();
            var still = new Dictionary<MovingAICar, float>();

            // The drive factor a vehicle set off with: it changes only when the vehicle goes round again
            // from the end of its chain, turning back along the road from wherever it ended.
            var drive = new Dictionary<MovingAICar, float>();
            var stuck = new HashSet<MovingAICar>();
            int most = 0;
            long drivingSum = 0;
            int samples = 0;
            var start = IngameManager.Obj?._player?.Position ?? Vector3.Zero;
            for (float t = 0; t < seconds; t += Sample)
            {
                host.RunSeconds(Sample);
                if (UIManager.Obj.Alive() is { } hud && (hud.IsLevelComplete || hud.IsLevelFail))
                {
                    break;
                }

                int driving = 0;
                foreach (var car in rt.Nodes.FindAll<MovingAICar>())
                {
                    if (seen.Add(car))
                    {
                        car.Node.AddComponent<BusContactLog>();
                    }

                    float speed = car.Myrigidbody?.Velocity.Length() ?? 0f;
                    if (car.Ismoving)
                    {
                        driving++;
                        drive.TryAdd(car, car.Speedofvehicle);
                    }

                    if (car.IsRedSignal)
                    {
                        (IsSignalAhead(rt, car) ? held : queued).Add(car);
                        still.Remove(car);
                    }
                    else if (car.Ismoving)
                    {
                        if ((held.Contains(car) || queued.Contains(car)) && speed > 1f)
                        {
                            droveOn.Add(car);
                        }

                        still[car] = speed < 0.5f ? still.GetValueOrDefault(car) + Sample : 0f;
                        if (still[car] >= StuckSeconds)
                        {
                            stuck.Add(car);
                        }
                    }

                    if (car.Node.Position.Y < -3f)
                    {
                        below.Add(car);
                    }
                    else if (DistanceToLanes(lanes, car.Node.Position) > edge)
                    {
                        offRoad.Add(car);
                        if (car.Node.GetComponent<BusContactLog>() is { TouchedByBus: false } && !(drive.TryGetValue(car, out float d) && d != car.Speedofvehicle))
                        {
                            worst = MathF.Max(worst, DistanceToLanes(lanes, car.Node.Position) - edge);
                            if (offRoadUntouched.Add(car) && Trace is { } trace)
                            {
                                trace($"level {level} t={rt.Clock.Time:0.0} {car.Node.Parent?.Name} at {car.Node.Position} beyond the edge by {DistanceToLanes(lanes, car.Node.Position) - edge:0.00} wp={car.currentWaypoint}/{car.waypoints.Length} two={car.Istwoway} v={car.Myrigidbody?.Velocity.Length():0.0} steer={car.inputSteer:0.00}");
                            }
                        }
                    }
                }

                most = Math.Max(most, driving);
                drivingSum += driving;
                samples++;
            }

            var end = IngameManager.Obj?._player?.Position ?? start;
            return new TrafficSurveyResult(level, seen.Count, most, samples == 0 ? 0f : (float)drivingSum / samples,
                offRoad.Count, offRoadUntouched.Count, worst, below.Count, held.Count, queued.Count, droveOn.Count, stuck.Count, Vector3.Distance(start, end));
        }
        finally
        {
            StaticState.ResetAll();
        }
    }

    /// <summary>The two lanes' chains as lines on the ground, in order.</summary>
    private static List<Vector2[]> LanePolylines(GameRuntime rt) =>
        new[] { SceneContract.ForwardChainName, SceneContract.OncomingChainName }
            .Select(name => rt.Nodes.Find(name))
            .Where(n => n is not null)
            .Select(n => n!.Children.Select(c => new Vector2(c.Position.X, c.Position.Z)).ToArray())
            .ToList();

    /// <summary>
    /// Height is ignored. Without any lane segment the result stays at float.MaxValue, so every
    /// vehicle would count as off the road; a line of one point adds no segment.
    /// </summary>
    private static float DistanceToLanes(List<Vector2[]> lanes, Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        float best = float.MaxValue;
        foreach (var line in lanes)
        {
            for (int i = 0; i + 1 < line.Length; i++)
            {
                best = MathF.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
            }
        }

        return best;
    }

    /// <summary>
    /// Projects p onto the segment and clamps to its ends. For a = (0, 0) and b = (10, 0), p = (3,
    /// 4) gives t = 0.3 and distance 4, while p = (13, 4) gives t = 1 and distance 5. Two points
    /// that coincide would divide by zero, so t is then 0 and the distance is taken to a.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static bool IsSignalAhead(GameRuntime rt, MovingAICar car) =>
        car.Raycastobj is { } eye
        && rt.Physics.RaycastIncludingTriggers(eye.Position, eye.Forward, MovingAICar.SignalRange, ignore: car.Node) is { } hit
        && hit.Node.Tag == SceneContract.RedSignalTag;
}
