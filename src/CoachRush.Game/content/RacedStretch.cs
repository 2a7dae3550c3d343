namespace CoachRush.Game;

/// <summary>
/// Where along a laid-out route things may stand: between 30 m past the grid and 10 m short of the
/// finish, traffic a chain's length earlier still; and the spans of its junctions.
/// </summary>
public sealed class RacedStretch
{
    private RacedStretch(float first, float last, float trafficLast, IReadOnlyList<(float Start, float End)> junctions)
    {
        First = first;
        Last = last;
        TrafficLast = trafficLast;
        Junctions = junctions;
    }

    public float First { get; }

    public float Last { get; }

    /// <summary>The last point a traffic spawn may stand: the traffic's chains end short of the finish.</summary>
    public float TrafficLast { get; }

    public IReadOnlyList<(float Start, float End)> Junctions { get; }

    public static RacedStretch Of(LevelFile level, Route route)
    {
        float finish = LevelLayout.FinishDistance(route);
        var junctions = new List<(float Start, float End)>();
        for (int i = 0; i < level.Segments.Count; i++)
        {
            if (level.Segments[i].Kind == RouteSegment.Junction)
            {
                junctions.Add(route.SegmentSpans[i]);
            }
        }

        return new RacedStretch(LevelLayout.StartDistance + 30f, finish - 10f, finish - LevelLayout.TrafficEndBeforeFinish - LevelLayout.ChainSpacing, junctions);
    }

    public bool InRange(float at) => at >= First && at <= Last;

    public bool OnJunction(float at) => Junctions.Any(j => at >= j.Start && at <= j.End);
}
