using System.Numerics;
using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

public static partial class LevelBuilder
{
    private static void BuildStart(LevelBuildContext ctx)
    {
        float lane = ctx.Level.LaneWidth / 2f;
        var player = Place(ctx, ctx.Root, SceneContract.PlayerStartName, LevelLayout.StartDistance, lane);
        ShapeKit.OwnBox(player, PrimitiveShape.Box, V(0, 0.03f, 0), V(2.8f, 0.04f, 11.5f), new Rgba(0.2f, 0.85f, 0.35f, 0.7f), 0.4f);
        var ai = Place(ctx, ctx.Root, SceneContract.OpponentStartName, LevelLayout.StartDistance, -lane);
        ShapeKit.OwnBox(ai, PrimitiveShape.Box, V(0, 0.03f, 0), V(2.8f, 0.04f, 11.5f), new Rgba(0.9f, 0.25f, 0.2f, 0.7f), 0.4f);

        // A chequered start line just ahead of the buses' noses, with a burst of confetti over it as the
        // race comes up that dies away over a second.
        var line = Place(ctx, ctx.Roads, "StartLine", LevelLayout.StartDistance + 7f, 0);
        var confetti = ShapeKit.Child(line, "StartConfetti", V(0, 6f, 0));
        var burst = confetti.AddComponent<ParticleEmitter>();
        burst.Rate = 80f;
        burst.Color = new Rgba(1f, 0.85f, 0.2f);
        burst.EndColor = new Rgba(0.9f, 0.2f, 0.4f, 0f);
        burst.Lifetime = 1.6f;
        burst.StartSize = 0.35f;
        burst.EndSize = 0.15f;
        burst.Speed = 5f;
        burst.Direction = Vector3.UnitY;
        burst.Spread = 60f;
        var ramp = confetti.AddComponent<rampDownParticle>();
        ramp.delayTime = 0.5f;
        ramp.delayPlusTime = 2.5f;
        float half = ctx.RoadHalf;
        int i = 0;
        for (float x = -half; x < half - 0.01f; x += 0.75f, i++)
        {
            ShapeKit.Box(line, V(x + 0.375f, 0.008f, (i % 2) * 0.75f), V(0.75f, 0.02f, 0.75f), Rgba.White);
            ShapeKit.Box(line, V(x + 0.375f, 0.008f, ((i + 1) % 2) * 0.75f), V(0.75f, 0.02f, 0.75f), Rgba.Black);
        }
    }

    /// <summary>The opponent's chain along the route's centre, stepping into the free lane beside obstacles and running on past the finish in its own lane.</summary>
    private static void BuildTrack(LevelBuildContext ctx)
    {
        var track = ShapeKit.Child(ctx.Root, SceneContract.TrackName, V(0, 0, 0));
        track.AddComponent<WaypointContainer>();
        float end = MathF.Min(ctx.FinishAt + 15f, ctx.Route.Length - 8f);
        int k = 0;
        float last = 0f;
        for (float s = LevelLayout.StartDistance + 10f; s <= end + 0.01f; s += LevelLayout.WaypointSpacing)
        {
            Waypoint(ctx, track, k++, s, s > ctx.FinishAt ? RunOffLateral(ctx) : ctx.TrackLateral(s));
            last = s;
        }

        if (end - last > 1f)
        {
            // The chain's last point at the very end of the run-off: a bus that stops there stands clear
            // of the line behind it.
            Waypoint(ctx, track, k, end, RunOffLateral(ctx));
        }

        BuildBusLane(ctx, track);
    }

    /// <summary>
    /// The player's lane for the autopilot: a little right of the middle of the route's own lane all the way, kept as plain
    /// points on the track (the autopilot makes its chain of them; a race without it carries no nodes for
    /// them). The driver passes what stands in the lane (an obstacle, a stopped car) on the oncoming lane.
    /// </summary>
    /// <summary>Past the finish the opponent's chain runs down its own lane, leaving the bus's lane free to cross the line.</summary>
    private static float RunOffLateral(LevelBuildContext ctx) => -ctx.Level.LaneWidth / 2f;

    /// <summary>
    /// How far right of its lane's middle the bus keeps, metres: more room for traffic coming the other
    /// way over the line (it cuts its bends), still clear of the kerb.
    /// </summary>
    public const float BusLaneKeepRight = 0.4f;

    private static void BuildBusLane(LevelBuildContext ctx, Node track)
    {
        var lane = track.AddComponent<BusLane>();
        float end = MathF.Min(ctx.FinishAt + 15f, ctx.Route.Length - 8f);
        for (float s = LevelLayout.StartDistance + 10f; s <= end + 0.01f; s += LevelLayout.ChainSpacing)
        {
            lane.Points.Add(ctx.Route.PointAt(s, (ctx.Level.LaneWidth / 2f) + BusLaneKeepRight));
        }
    }

    private static void BuildTrafficChains(LevelBuildContext ctx)
    {
        var forwardSignals = SignalDistances(ctx).Select(x => x.Forward).ToList();
        var oncomingSignals = SignalDistances(ctx).Select(x => x.Oncoming).ToList();
        float lane = ctx.Level.LaneWidth / 2f;
        float end = TrafficEnd(ctx);

        // Forward traffic drives up the chain: leave the stretch before each signal empty, so the
        // vehicles' ray meets the signal rather than a waypoint, and pick up again just past it. The
        // chain ends short of the finish, stepping over to the kerb, where its vehicles leave the road.
        var forward = ShapeKit.Child(ctx.Root, SceneContract.ForwardChainName, V(0, 0, 0));
        forward.AddComponent<TrafficExit>();
        int k = 0;
        foreach (float s in ChainDistances(ctx, forwardSignals, before: true).Where(s => s < end - LevelLayout.ChainSpacing))
        {
            Waypoint(ctx, forward, k++, s, lane);
        }

        float park = lane + LevelLayout.TrafficParkOffset;
        Waypoint(ctx, forward, k++, end - (LevelLayout.ChainSpacing / 2f), lane + (LevelLayout.TrafficParkOffset / 2f));
        Waypoint(ctx, forward, k++, end, park);
        Waypoint(ctx, forward, k, end + 4f, park);

        // Oncoming traffic drives the chain backwards: the empty stretch lies beyond each signal. It
        // starts short of the finish too, so nothing oncoming comes through the line.
        var oncoming = ShapeKit.Child(ctx.Root, SceneContract.OncomingChainName, V(0, 0, 0));
        k = 0;
        foreach (float s in ChainDistances(ctx, oncomingSignals, before: false).Where(s => s <= end))
        {
            Waypoint(ctx, oncoming, k++, s, -lane);
        }
    }

    /// <summary>Distance along the route where the traffic's chains end.</summary>
    public static float TrafficEnd(LevelBuildContext ctx) => ctx.FinishAt - LevelLayout.TrafficEndBeforeFinish;

    private static List<float> ChainDistances(LevelBuildContext ctx, List<float> signals, bool before)
    {
        var list = new List<float>();
        float clear = LevelLayout.SignalClearance;
        // Traffic heads for the first waypoint 15 m off, so points close together keep it on its lane
        // through a bend instead of cutting across the chord to a far one.
        for (float s = 4f; s < ctx.Route.Length - 4f; s += ctx.Route.PieceAt(s).IsCurve ? LevelLayout.CurveChainSpacing : LevelLayout.ChainSpacing)
        {
            bool masked = signals.Any(x => before ? (s > x - clear && s < x + 2f) : (s < x + clear && s > x - 2f));
            if (!masked)
            {
                list.Add(s);
            }
        }

        foreach (float x in signals)
        {
            list.Add(before ? x + 4f : x - 4f);
        }

        list.Sort();
        return list;
    }

    private static void Waypoint(LevelBuildContext ctx, Node chain, int index, float distance, float lateral)
    {
        var wp = Place(ctx, chain, "WP_" + index.ToString("000", CultureInfo.InvariantCulture), distance, lateral, tag: SceneContract.WaypointTag, layer: SceneContract.TriggerLayer);
        float h = LevelLayout.TriggerHeight - LevelLayout.TriggerBottom;
        ShapeKit.Collider(wp, V(0, LevelLayout.TriggerBottom + (h / 2f), 0), V(2.2f, h, 1f), trigger: true);
    }

    private static void BuildSpawns(LevelBuildContext ctx)
    {
        var group = ctx.Group("TrafficSpawns");
        float lane = ctx.Level.LaneWidth / 2f;
        int k = 0;
        foreach (var spawn in ctx.Level.Spawns.OrderBy(x => x.At))
        {
            var n = Place(ctx, group, "TrafficSpawn_" + (k++).ToString("00", CultureInfo.InvariantCulture), spawn.At, spawn.Oncoming ? -lane : lane, facingBack: spawn.Oncoming);
            n.Position += new System.Numerics.Vector3(0, 0.3f, 0);
            n.AddComponent<TrafficSpawnPoint>().EndTraffic = spawn.Oncoming;
            var color = spawn.Oncoming ? new Rgba(1f, 0.45f, 0.1f, 0.6f) : new Rgba(1f, 0.9f, 0.1f, 0.6f);
            ShapeKit.Box(n, V(0, -0.27f, 0), V(1.9f, 0.04f, 4.4f), color, 0.5f);
            TrafficContent.WireSpawnPoint(n);
        }
    }

    /// <summary>Each signalled junction's two stop lines: the route's lane before the crossing, the oncoming lane after it.</summary>
    private static List<(int Segment, float Forward, float Oncoming)> SignalDistances(LevelBuildContext ctx)
    {
        var list = new List<(int, float, float)>();
        for (int i = 0; i < ctx.Level.Segments.Count; i++)
        {
            if (ctx.Level.Segments[i].Kind == RouteSegment.Junction)
            {
                var (a, b) = ctx.JunctionCrossing(i);
                list.Add((i, a - 1.5f, b + 1.5f));
            }
        }

        return list;
    }
}
