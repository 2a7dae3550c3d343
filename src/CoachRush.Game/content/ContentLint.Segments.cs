/*
 * Checks the route of a level before ContentLint lays it out. CheckSegments rules on the list as a
 * whole and calls CheckSegment on each entry in route order, passing the heading by reference so
 * that turns add up along the route. Problems go out through add under names starting with
 * "segments", which is the prefix CheckLevel looks for when it decides not to build a Route.
 */
namespace CoachRush.Game;

public static partial class ContentLint
{
    private static void CheckSegments(LevelFile level, Action<string, string> add)
    {
        var segs = level.Segments;
        // The checks of the first and last segment below index into the list, so an empty one must
        // leave here.
        if (segs.Count == 0)
        {
            add("segments", "the route has no segments");
            return;
        }

        if (segs.Count > MaxSegments)
        {
            add("segments", $"the route has {segs.Count} segments; at most {MaxSegments}");
            return;
        }

        float heading = 0;
        double total = 0;
        for (int i = 0; i < segs.Count; i++)
        {
            total += CheckSegment(segs[i], $"segments[{i}]", ref heading, add);
        }

        // Needed besides the limits on single segments: eleven straights of 2000 m each pass alone
        // but make 22000 m, over the 20000 m allowed.
        if (total > MaxRouteLength)
        {
            add("segments", $"the route is {F((float)total)} m long; at most {F(MaxRouteLength)} m");
        }

        if (segs[0].Kind != RouteSegment.Straight || segs[0].Length < 60)
        {
            add("segments[0]", "the route must start with a straight of at least 60 m for the start grid");
        }

        if (segs[^1].Kind != RouteSegment.Straight || segs[^1].Length < LevelLayout.FinishRunOff + 30)
        {
            add($"segments[{segs.Count - 1}]", $"the route must end with a straight of at least {F(LevelLayout.FinishRunOff + 30)} m for the finish");
        }

        if (!segs.Any(s => s.Kind == RouteSegment.Junction))
        {
            add("segments", "the route has no signalled junction");
        }
    }

    /// <summary>
    /// One segment's own numbers, and the heading the route has turned to after it. Gives the segment's
    /// length along the centre line, or 0 for one whose kind or turn is refused (it is not laid out).
    /// </summary>
    private static double CheckSegment(RouteSegment s, string f, ref float heading, Action<string, string> add)
    {
        // A refused kind adds neither length nor heading, so the segments after it are judged as
        // if it were absent.
        if (!Kinds.Contains(s.Kind))
        {
            add(f + ".kind", $"'{s.Kind}' is not one of {string.Join(", ", Kinds)}");
            return 0;
        }

        double length;
        if (s.Kind == RouteSegment.Curve)
        {
            // The conditions here are written as a negated "in range" so that NaN, which fails
            // every comparison, is refused too.
            if (!(s.Angle != 0 && MathF.Abs(s.Angle) <= 120))
            {
                add(f + ".angle", $"{F(s.Angle)} must be a turn of up to 120 degrees either way");
                return 0;
            }

            if (!(s.Radius >= 25))
            {
                add(f + ".radius", $"{F(s.Radius)} is tighter than 25 m, a bus cannot take it");
            }
            else if (s.Radius > MaxRadius)
            {
                add(f + ".radius", $"{F(s.Radius)} is wider than {F(MaxRadius)} m");
            }

            // Arc length is radius times the angle in radians: 90 degrees at 100 m gives about 157
            // m. A radius already reported still counts here.
            length = s.Radius * MathF.Abs(s.Angle) * MathF.PI / 180f;
            heading += s.Angle;
            // Left and right turns cancel: 60 then -60 ends at 0, while 60 then 60 reaches 120 and
            // is reported.
            if (MathF.Abs(heading) > 90)
            {
                add(f + ".angle", $"the route turns {F(heading)} degrees from its start and would double back over itself");
            }
        }
        else
        {
            float min = s.Kind switch { RouteSegment.Junction => 24f, RouteSegment.Bridge => 30f, _ => 10f };
            if (!(s.Length >= min))
            {
                add(f + ".length", $"{F(s.Length)} is shorter than {F(min)} m for a {s.Kind}");
            }
            else if (s.Length > MaxSegmentLength)
            {
                add(f + ".length", $"{F(s.Length)} is longer than {F(MaxSegmentLength)} m");
            }

            length = s.Length;
        }

        if (s.Kind == RouteSegment.Junction && !(s.GreenSeconds > 0 && s.RedSeconds > 0 && s.GreenSeconds <= MaxSignalSeconds && s.RedSeconds <= MaxSignalSeconds))
        {
            add(f + ".greenSeconds", $"signal phases must be longer than 0 s and at most {F(MaxSignalSeconds)} s");
        }

        return length;
    }
}
