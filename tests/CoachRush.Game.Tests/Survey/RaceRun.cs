/*
 * Drives one race to its end on autopilot and packs what happened into a RaceRunResult. Run steps
 * the game in tenths of a second until the HUD reports completion or failure or a time limit runs
 * out, while a FinishWatch on the finish node notes on the game clock when each bus crosses. The
 * result therefore holds both the game's own verdict (PlayerFirstFlag, Title) and the measured
 * crossing times, which callers compare. Diagnose and Trace are static and stay set between runs,
 * so a caller sets them before Run and clears them afterwards.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Game.Tests.Race;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Survey;

/// <summary>How one whole race on autopilot, with its traffic, went.</summary>
public sealed record RaceRunResult(
    int Level,
    int Seed,
    float SpeedShare,
    bool Complete,
    bool Failed,
    float RaceSeconds,
    float LevelTime,
    int Hits,
    int Continues,
    bool AiReachedSet,
    double? PlayerAt,
    double? OpponentAt,
    bool PlayerFirstFlag,
    string? Title,
    IReadOnlyList<string> OthersAtFinish)
{
    /// <summary>Who really crossed the line first in a multiplayer race: the bus, or the opponent (null: the bus alone, or nobody).</summary>
    public bool? PlayerReallyFirst => PlayerAt is null ? null : OpponentAt is null || PlayerAt < OpponentAt;

    public override string ToString() =>
        $"level {Level,2} seed {Seed} at {SpeedShare:P0}: {(Complete ? "finished" : Failed ? "failed" : "not finished")} in {RaceSeconds,6:F1} s of {LevelTime} s, hits {Hits}, continues {Continues}, isAiReached {AiReachedSet}"
        + (OthersAtFinish.Count > 0 ? ", through the line: " + string.Join(" ", OthersAtFinish) : "")
        + (OpponentAt is not null || Title is not null ? $", opponent {(OpponentAt is null ? "-" : $"{OpponentAt:F1}")} player {(PlayerAt is null ? "-" : $"{PlayerAt:F1}")} -> {Title}" : "");
}

/// <summary>Races a level to its end with the autopilot, as a demo run does, and watches the finish line.</summary>
public static class RaceRun
{
    /// <summary>Where to tell what stood around a bus that did not finish.</summary>
    public static Action<string>? Diagnose;

    /// <summary>Where to tell, once a second, how the bus is doing (for finding where a run loses its time).</summary>
    public static Action<string>? Trace;

    /// <summary>
    /// Returns a result for a failed or unfinished race too, so callers must check Complete. The
    /// time limit is the level time plus extraSeconds, plus 120 s more in multiplayer: with a level
    /// time of 100 s and the default 90 s, a single-player run stops after at most 190 s, or 1900
    /// steps.
    /// </summary>
    public static RaceRunResult Run(int level, bool single, int seed, float speedShare = RaceAutopilot.SpeedShare, float extraSeconds = 90f)
    {
        using var f = new RaceFixture(level, single, seed, autopilot: true);
        if (!single)
        {
            // A multiplayer retry needs the bet; the survey never retries, but the wallet is kept honest.
            StoreManager.SET_COINS(10_000);
        }

        // The level raced can differ from the argument, since multiplayer callers pass 0. It is
        // read back before the limit and the result use it, and the multiplayer survey counts its
        // runs by it.
        level = LevelSelectionPage.CurrentLevel;
        var finish = f.Runtime.Nodes.FindWithTag(SceneContract.FinishTag)!;
        // The watch needs its nodes before the loop starts, because it tells the buses apart by
        // comparing nodes.
        var line = finish.AddComponent<FinishWatch>();
        line.Player = f.Player;
        line.Opponent = f.Race._ai[0];
        float limit = UIManager.LevelTime(level) + (single ? 0f : 120f) + extraSeconds;
        bool aiReached = false;
        bool shared = false;
        var hud = f.Hud;
        for (int i = 0; i < (int)(limit * 10) && !hud.IsLevelComplete && !hud.IsLevelFail; i++)
        {
            f.Host.RunSeconds(0.1f);
            // Latched on every step, so a flag that is raised and later dropped still counts.
            aiReached |= hud.isAiReached;
            if (Trace is { } trace && i % 10 == 0)
            {
                trace(Describe(f, hud));
            }
            // The driver is looked up after a step and may not exist at first, so this retries
            // until it does and then sets the share once. Later changes to the driver's share are
            // left alone.
            if (!shared && f.Player.GetComponent<AutoDriver>() is { } driver)
            {
                driver.SpeedShare = speedShare;
                shared = true;
            }
        }

        var pilot = f.Runtime.Nodes.Find("Autopilot")?.GetComponent<RaceAutopilot>();
        if (!hud.IsLevelComplete && Diagnose is { } tell)
        {
            var at = f.Player.Position;
            var near = f.Runtime.Nodes.FindAll<MovingAICar>().OrderBy(c => System.Numerics.Vector3.Distance(c.Node.Position, at)).Take(3);
            tell($"bus at {at} facing {f.Player.Forward} speed {f.Player.GetComponent<BusController>()!.SpeedKmh:F1}; finish at {finish.Position}; "
                + string.Join("; ", near.Select(c => $"{c.Node.Parent?.Name} at {c.Node.Position} moving {c.Ismoving} red {c.IsRedSignal} wp {c.currentWaypoint}/{c.waypoints.Length}")));
            if (f.Player.GetComponent<AutoDriver>() is { } d)
            {
                tell($"autopilot: {d.Last}");
            }
        }

        // The title is read only from a completed race, and a missing autopilot counts as zero
        // continues.
        return new RaceRunResult(level, seed, speedShare, hud.IsLevelComplete, hud.IsLevelFail, hud.RaceSeconds, UIManager.LevelTime(level),
            f.Race.Hits, pilot?.Continues ?? 0, aiReached, line.PlayerAt, line.OpponentAt, LevelCompletePage.IsPlayerFirst,
            hud.IsLevelComplete ? f.Text("RacePages/LevelCompletePage/Panel/Ribbon/Tittle") : null, line.Others);
    }

    /// <summary>
    /// Positions are given along the lane relative to the bus: with the bus at 118 m, a car at 130
    /// m prints as 12 and one at 110 m as -8. Values from a missing driver print as -1 or 0.
    /// </summary>
    private static string Describe(RaceFixture f, UIManager hud)
    {
        var bus = f.Player;
        var d = bus.GetComponent<AutoDriver>();
        var eye = bus.Position + (System.Numerics.Vector3.UnitY * 1f);
        var seen = f.Runtime.Physics.Raycast(eye, bus.Forward, 40f, ignore: bus);
        string what = seen is { } h ? $"{h.Node?.Parent?.Name}/{h.Node?.Name} at {h.Distance:F1}" : "-";
        var (at, side) = Along(f, bus.Position);
        var near = f.Runtime.Nodes.FindAll<MovingAICar>()
            .Where(c => System.Numerics.Vector3.Distance(c.Node.Position, bus.Position) < 40f)
            .Select(c => (c, Along(f, c.Node.Position)))
            .Select(x => $"{x.c.Node.Parent?.Name}@{x.Item2.Along - at:F0}/{x.Item2.Side:F1}{(x.c.Ismoving ? "" : " stopped")}{(x.c.IsRedSignal ? " held" : "")} {x.c.Myrigidbody?.Velocity.Length() ?? 0f:F0}");
        var obstacles = f.Runtime.Nodes.FindAllWithTag(SceneContract.ObstacleTag)
            .Select(o => Along(f, o.Position)).Where(o => MathF.Abs(o.Along - at) < 40f)
            .Select(o => $"obstacle@{o.Along - at:F0}/{o.Side:F1}");
        return $"t {hud.RaceSeconds,6:F1} along {at,6:F1} side {side,5:F1} {bus.GetComponent<BusController>()!.SpeedKmh,5:F1} km/h"
            + $" blocked {d?.BlockedAt ?? -1f:F1} lane {d?.LaneOffset ?? 0f:F2} waited {d?.Sense?.Waited ?? 0f:F1} passAt {d?.Sense?.PassingLaneAt ?? -1f:F1}"
            + $" target {d?.Last.TargetSpeedKmh ?? 0f:F0} hits {f.Race.Hits}; ray {what}; " + string.Join(", ", near.Concat(obstacles).Concat(Rival(f, at)));
    }

    private static IEnumerable<string> Rival(RaceFixture f, float at)
    {
        if (f.Race._ai[0] is { } rival)
        {
            var (a, side) = Along(f, rival.Position);
            yield return $"opponent@{a - at:F0}/{side:F1}";
        }
    }

    /// <summary>Metres along the bus's lane and sideways from it (right positive) of a point.</summary>
    private static (float Along, float Side) Along(RaceFixture f, System.Numerics.Vector3 p)
    {
        var track = f.Runtime.Nodes.Find(SceneContract.TrackName)!;
        var lane = track.GetComponent<BusLane>()!.Points;
        float best = float.MaxValue, along = 0f, side = 0f, run = 0f;
        // Each lane segment is tried in the ground plane (X and Z), and the nearest one supplies
        // both results. With fewer than two points the loop does not run and both stay 0.
        for (int i = 0; i + 1 < lane.Count; i++)
        {
            var a = track.TransformPoint(lane[i]);
            var b = track.TransformPoint(lane[i + 1]);
            var ab = new System.Numerics.Vector2(b.X - a.X, b.Z - a.Z);
            float len = ab.Length();
            var ap = new System.Numerics.Vector2(p.X - a.X, p.Z - a.Z);
            // The clamp keeps the nearest point on the segment. Two equal neighbouring points give
            // 0/0, a NaN distance that fails the comparison below, so such a segment is passed
            // over.
            float t = Math.Clamp(System.Numerics.Vector2.Dot(ap, ab) / (len * len), 0f, 1f);
            float dist = (ap - (ab * t)).Length();
            if (dist < best)
            {
                best = dist;
                along = run + (t * len);
                // The cross product divided by the length is the signed offset. For a segment from
                // (0, 0) to (0, 10) in X and Z and a point at (2, 4), t is 0.4, along is run + 4
                // and side is (2*10 - 4*0)/10 = 2, to the right.
                side = ((ap.X * ab.Y) - (ap.Y * ab.X)) / len;
            }

            run += len;
        }

        return (along, side);
    }

    /// <summary>Notes the game time each racing bus first enters the finish trigger.</summary>
    private sealed class FinishWatch : Component
    {
        public Node? Player;
        public Node? Opponent;

        public double? PlayerAt { get; private set; }

        public double? OpponentAt { get; private set; }

        /// <summary>Everything else tagged like the opponent that came through the line, by name.</summary>
        public List<string> Others { get; } = new();

        protected override void OnTriggerEntered(Collider other)
        {
            var body = other.BodyNode;
            // Either the body or the collider's own node may carry the tag. The opponent is
            // excluded here because it is timed below.
            if (body != Opponent && (body.Tag == SceneContract.AiTag || other.Node.Tag == SceneContract.AiTag))
            {
                var car = body.GetComponent<MovingAICar>();
                Others.Add($"{body.Parent?.Name}/{body.Name}@{Runtime.Clock.Time:F1}"
                    + (car is null ? "" : $"(oncoming {car.Istwoway}, wp {car.currentWaypoint}/{car.waypoints.Length}, moving {car.Ismoving})"));
            }

            // Only the first entry is kept, so a bus that touches the trigger again does not
            // change its time.
            if (body == Player && PlayerAt is null)
            {
                PlayerAt = Runtime.Clock.Time;
            }
            else if (body == Opponent && OpponentAt is null)
            {
                OpponentAt = Runtime.Clock.Time;
            }
        }
    }
}
