using System.Numerics;
using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;

namespace CoachRush.Game.Tests.Traffic;

/// <summary>What one autopilot race on a real level did with its traffic.</summary>
public sealed record TrafficSurveyResult(int Level, int Spawned, int MostDrivingAtOnce, int OffRoad, int BelowGround, int HeldAtSignal, int Queued, int DroveOn, float BusDistance);

/// <summary>
/// Runs a single-player race of a real level with the autopilot driving the bus, and watches every traffic
/// vehicle once a second: how many drive at once, and whether any leaves the road or drops through it.
/// </summary>
public static class TrafficSurvey
{
    /// <summary>A vehicle whose body is further than this from any road surface below it has left the road.</summary>
    public const float RoadProbe = 6f;

    public static TrafficSurveyResult Run(int level, float seconds, int seed = 11)
    {
        StaticState.ResetAll();
        LevelSelectionPage.CurrentLevel = level;
        Menu.isSinglePlayer = true;
        var launch = new LaunchOptions { Autopilot = true, Level = level, Mode = "single" };
        var host = new GameHost(new GameHostOptions
        {
            Install = runtime => GameSetup.Install(runtime, launch),
            StartScene = GameSetup.RaceScene,
            RethrowHookErrors = true,
            Seed = seed,
        });
        try
        {
            host.RunFrame();
            var rt = host.Runtime;
            var offRoad = new HashSet<MovingAICar>();
            var below = new HashSet<MovingAICar>();
            var held = new HashSet<MovingAICar>();
            var queued = new HashSet<MovingAICar>();
            var seen = new HashSet<MovingAICar>();
            var droveOn = new HashSet<MovingAICar>();
            int most = 0;
            var start = IngameManager.Obj?._player?.Position ?? Vector3.Zero;
            for (float t = 0; t < seconds; t += 1f)
            {
                host.RunSeconds(1f);
                if (UIManager.Obj.Alive() is { } hud && (hud.IsLevelComplete || hud.IsLevelFail))
                {
                    break;
                }

                int driving = 0;
                foreach (var car in rt.Nodes.FindAll<MovingAICar>())
                {
                    seen.Add(car);
                    if (car.Myrigidbody is { IsKinematic: false } || car.IsRedSignal)
                    {
                        if (car.Ismoving)
                        {
                            driving++;
                        }
                    }

                    if (car.IsRedSignal)
                    {
                        (IsSignalAhead(rt, car) ? held : queued).Add(car);
                    }
                    else if ((held.Contains(car) || queued.Contains(car)) && car.Ismoving && car.Myrigidbody is { } rb && rb.Velocity.Length() > 1f)
                    {
                        droveOn.Add(car);
                    }

                    if (car.Node.Position.Y < -3f)
                    {
                        below.Add(car);
                    }
                    else if (!OnRoad(rt, car.Node))
                    {
                        offRoad.Add(car);
                    }
                }

                most = Math.Max(most, driving);
            }

            var end = IngameManager.Obj?._player?.Position ?? start;
            return new TrafficSurveyResult(level, seen.Count, most, offRoad.Count, below.Count, held.Count, queued.Count, droveOn.Count, Vector3.Distance(start, end));
        }
        finally
        {
            StaticState.ResetAll();
        }
    }

    private static bool OnRoad(GameRuntime rt, Node body)
    {
        var probe = rt.Physics.Raycast(body.Position + new Vector3(0, 2f, 0), -Vector3.UnitY, RoadProbe, 1 << ContentLayers.Road, ignore: body);
        return probe is not null;
    }

    private static bool IsSignalAhead(GameRuntime rt, MovingAICar car) =>
        car.Raycastobj is { } eye
        && rt.Physics.RaycastIncludingTriggers(eye.Position, eye.Forward, MovingAICar.SignalRange, ignore: car.Node) is { } hit
        && hit.Node.Tag == MovingAICar.RedSignalTag;
}
