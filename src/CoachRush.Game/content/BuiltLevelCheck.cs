using System.Globalization;
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Render;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// Checks a built level against what the race reads from it: markers, chains, tags and triggers by
/// name, signals facing their lanes, and a free path along the track from the start to past the finish.
/// </summary>
public static partial class BuiltLevelCheck
{
    /// <summary>Half the bus's width plus a margin: nothing solid may stand this close to the track.</summary>
    public const float TrackClearance = 1.6f;

    /// <summary>Traffic's waypoints and spawn points keep at least this far short of the finish line, in metres.</summary>
    public const float TrafficFinishGap = 20f;

    public static List<ContentProblem> Inspect(Node level, string file)
    {
        var p = new List<ContentProblem>();
        void Add(string field, string message) => p.Add(new ContentProblem(file, field, message));

        var player = level.FindDescendant(SceneContract.PlayerStartName);
        var ai = level.FindDescendant(SceneContract.OpponentStartName);
        foreach (var (name, marker) in new[] { (SceneContract.PlayerStartName, player), (SceneContract.OpponentStartName, ai) })
        {
            if (marker is null)
            {
                Add(name, "marker missing");
            }
            else if (marker.GetComponent<MeshRenderer>() is null)
            {
                Add(name, "marker has no visible shape");
            }
        }

        if (player is not null && ai is not null)
        {
            var d = ai.Position - player.Position;
            float along = MathF.Abs(Vector3.Dot(d, player.Forward));
            float across = MathF.Abs(Vector3.Dot(d, player.Right));
            if (along > 1f || across is < 3f or > 6f)
            {
                Add(SceneContract.OpponentStartName, $"not beside the player's marker ({F(along)} m ahead, {F(across)} m across)");
            }
        }

        var track = Chain(level, SceneContract.TrackName, maxGap: 20f, Add);
        if (level.FindDescendant(SceneContract.TrackName)?.GetComponent<WaypointContainer>() is null)
        {
            Add(SceneContract.TrackName, "has no waypoint container");
        }

        var forward = Chain(level, SceneContract.ForwardChainName, maxGap: 45f, Add);
        var oncoming = Chain(level, SceneContract.OncomingChainName, maxGap: 45f, Add);
        CheckFinish(level, track, player, Add);
        CheckTrafficShortOfFinish(level, forward, oncoming, Add);
        CheckSignals(level, track, forward, oncoming, Add);
        CheckTagged(level, Add);
        return p;
    }

    /// <summary>
    /// Traffic is tagged like the opponent, so a car that reached the finish would count as the opponent
    /// arriving (and stop every car in a single race): no traffic chain or spawn point may come near the line.
    /// </summary>
    private static void CheckTrafficShortOfFinish(Node level, List<Node> forward, List<Node> oncoming, Action<string, string> add)
    {
        if (Tagged(level, SceneContract.FinishTag) is not [var finish])
        {
            return;
        }

        var spawns = level.GetComponentsInChildren<TrafficSpawnPoint>(includeInactive: true).Select(s => s.Node);
        foreach (var (name, points) in new[] { (SceneContract.ForwardChainName, forward), (SceneContract.OncomingChainName, oncoming), ("TrafficSpawns", spawns.ToList()) })
        {
            foreach (var n in points)
            {
                var d = n.Position - finish.Position;
                float along = Vector3.Dot(d, finish.Forward);
                float across = MathF.Abs(Vector3.Dot(d, finish.Right));
                if (along > -TrafficFinishGap && along < LevelLayout.FinishRunOff + 10f && across < 10f)
                {
                    add($"{name}/{n.Name}", $"traffic reaches the finish: {F(-along)} m short of the line (at least {F(TrafficFinishGap)} m)");
                }
            }
        }
    }

    private static List<Node> Chain(Node level, string name, float maxGap, Action<string, string> add)
    {
        var chain = level.FindDescendant(name);
        if (chain is null || chain.ChildCount == 0)
        {
            add(name, "chain missing or empty");
            return new List<Node>();
        }

        var points = chain.Children.ToList();
        for (int i = 0; i < points.Count; i++)
        {
            var wp = points[i];
            if (wp.Tag != SceneContract.WaypointTag || wp.GetComponent<BoxCollider>() is not { IsTrigger: true })
            {
                add($"{name}/{wp.Name}", "a waypoint needs the tag Waypoint and a trigger collider");
            }

            if (i > 0 && Vector3.Distance(points[i - 1].Position, wp.Position) > maxGap)
            {
                add($"{name}/{wp.Name}", $"{F(Vector3.Distance(points[i - 1].Position, wp.Position))} m from the waypoint before it");
            }
        }

        return points;
    }

    private static void CheckFinish(Node level, List<Node> track, Node? start, Action<string, string> add)
    {
        var finishes = Tagged(level, SceneContract.FinishTag);
        if (finishes.Count != 1)
        {
            add(SceneContract.FinishTag, $"{finishes.Count} finish triggers; the level needs one");
            return;
        }

        var finish = finishes[0].GetComponent<BoxCollider>();
        if (finish is not { IsTrigger: true })
        {
            add(SceneContract.FinishTag, "the finish has no trigger collider");
            return;
        }

        if (track.Count < 2 || start is null)
        {
            return;
        }

        // Walk the track from the grid: the bus must pass the finish volume and meet nothing solid on the way.
        var solids = level.GetComponentsInChildren<BoxCollider>(includeInactive: true)
            .Where(c => !c.IsTrigger && c.Node.Layer != SceneContract.RoadLayer)
            .ToList();
        var path = new List<Vector3> { start.Position };
        path.AddRange(track.Select(t => t.Position));
        bool crossed = false;
        for (int i = 1; i < path.Count; i++)
        {
            float len = Vector3.Distance(path[i - 1], path[i]);
            int steps = Math.Max(1, (int)MathF.Ceiling(len));
            for (int k = 0; k <= steps; k++)
            {
                var at = Vector3.Lerp(path[i - 1], path[i], k / (float)steps) + new Vector3(0, 1.5f, 0);
                crossed |= Inside(finish, at, 0f);
                foreach (var c in solids)
                {
                    if (Inside(c, at, TrackClearance))
                    {
                        add(SceneContract.TrackName, $"the track runs into {c.Node.Path} near waypoint {i - 1}");
                        return;
                    }
                }
            }
        }

        if (!crossed)
        {
            add(SceneContract.FinishTag, "the track never passes through the finish trigger");
        }
    }

    /// <summary>Whether a world point lies within a box collider grown by a margin on its sides (not its height).</summary>
    public static bool Inside(BoxCollider box, Vector3 world, float margin)
    {
        var local = box.Node.WorldToLocalPoint(world) - box.Center;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) <= half.X + margin && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z + margin;
    }

    private static List<Node> Tagged(Node level, string tag) =>
        level.SelfAndDescendants().Where(n => n.Tag == tag).ToList();

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
