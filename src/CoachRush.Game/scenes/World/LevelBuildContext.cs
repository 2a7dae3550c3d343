using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>What the level's builders share while one level is laid out.</summary>
public sealed class LevelBuildContext
{
    private readonly Dictionary<int, Node> blocks = new();

    public LevelBuildContext(Node root, LevelFile level)
    {
        Root = root;
        Level = level;
        Route = new Route(level.Segments);
        RoadHalf = LevelLayout.RoadHalfWidth(level);
        Random = new LayoutRandom(level.District.Seed + (level.Number * 7919));
        FinishAt = LevelLayout.FinishDistance(Route);
        Swerves = level.Obstacles
            .Select(o => (o.At, Lateral: -LevelLayout.LaneOffset(level, o.Lane)))
            .OrderBy(o => o.At)
            .ToList();
        Roads = Group("Road");
        Scenery = Group("Scenery");
    }

    public Node Root { get; }

    public LevelFile Level { get; }

    public Route Route { get; }

    public float RoadHalf { get; }

    public float FinishAt { get; }

    public LayoutRandom Random;

    public Node Roads { get; }

    public Node Scenery { get; }

    /// <summary>Obstacles and the side of the road the track moves to for each.</summary>
    public List<(float At, float Lateral)> Swerves { get; }

    public Node Group(string name) => ShapeKit.Child(Root, name, System.Numerics.Vector3.Zero);

    /// <summary>The scenery node of a route piece, made on first use; its frame is the piece's.</summary>
    public Node Block(RoutePiece piece)
    {
        if (!blocks.TryGetValue(piece.Index, out var node))
        {
            node = ShapeKit.Child(Scenery, "Block_" + piece.Index.ToString("000", System.Globalization.CultureInfo.InvariantCulture), piece.Start, piece.Yaw, layer: SceneContract.SceneryLayer);
            blocks[piece.Index] = node;
        }

        return node;
    }

    /// <summary>Where the track runs across the road at a distance: the centre, or the free lane beside an obstacle.</summary>
    public float TrackLateral(float distance)
    {
        float best = 0f;
        foreach (var (at, lateral) in Swerves)
        {
            float d = MathF.Abs(distance - at);
            if (d >= LevelLayout.SwerveReach)
            {
                continue;
            }

            // Full offset within 12 m of the obstacle, easing back to the centre over the rest of the reach.
            float w = d <= 12f ? 1f : 1f - ((d - 12f) / (LevelLayout.SwerveReach - 12f));
            float candidate = lateral * w;
            if (MathF.Abs(candidate) > MathF.Abs(best))
            {
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>Stretches of the route where nothing may be built beside the road (junction crossings, bridges).</summary>
    public List<(float Start, float End)> Blocked()
    {
        var list = new List<(float, float)>();
        for (int i = 0; i < Level.Segments.Count; i++)
        {
            var seg = Level.Segments[i];
            var (start, end) = Route.SegmentSpans[i];
            if (seg.Kind == RouteSegment.Bridge)
            {
                list.Add((start - 3f, end + 3f));
            }
            else if (seg.Kind == RouteSegment.Junction)
            {
                var (a, b) = JunctionCrossing(i);
                list.Add((a - 3f, b + 3f));
            }
        }

        return list;
    }

    /// <summary>Route distances where a junction's side street crosses.</summary>
    public (float Start, float End) JunctionCrossing(int segmentIndex)
    {
        var (start, end) = Route.SegmentSpans[segmentIndex];
        float c = (start + end) / 2f;
        float half = RoadHalf + 0.5f;
        return (c - half, c + half);
    }
}
