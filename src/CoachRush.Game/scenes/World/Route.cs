using System.Numerics;

namespace CoachRush.Game;

/// <summary>The centre line of a level's route, laid out from its segments starting at the origin heading +z.</summary>
public sealed class Route
{
    /// <summary>Curves are laid as chords of at most this many degrees.</summary>
    public const float ChordDegrees = 6f;

    private readonly List<RoutePiece> pieces = new();
    private readonly List<(float Start, float End)> segmentSpans = new();

    public Route(IReadOnlyList<RouteSegment> segments)
    {
        var position = Vector3.Zero;
        float yaw = 0f;
        float distance = 0f;
        for (int si = 0; si < segments.Count; si++)
        {
            var seg = segments[si];
            float segStart = distance;
            if (seg.Kind == RouteSegment.Curve && seg.Angle != 0 && seg.Radius > 0)
            {
                int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(seg.Angle) / ChordDegrees));
                float step = seg.Angle / n;
                float chord = 2f * seg.Radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f);
                for (int i = 0; i < n; i++)
                {
                    float pieceYaw = yaw + (step * (i + 0.5f));
                    var piece = new RoutePiece(pieces.Count, si, seg.Kind, position, pieceYaw, chord, distance, MathF.Sign(seg.Angle), seg.Radius);
                    pieces.Add(piece);
                    position = piece.End;
                    distance += chord;
                }

                yaw += seg.Angle;
            }
            else if (seg.Length > 0)
            {
                var piece = new RoutePiece(pieces.Count, si, seg.Kind, position, yaw, seg.Length, distance, 0, 0);
                pieces.Add(piece);
                position = piece.End;
                distance += seg.Length;
            }

            segmentSpans.Add((segStart, distance));
        }

        Length = distance;
        EndYaw = yaw;
    }

    public IReadOnlyList<RoutePiece> Pieces => pieces;

    public float Length { get; }

    public float EndYaw { get; }

    /// <summary>Start and end distance of each segment, in file order.</summary>
    public IReadOnlyList<(float Start, float End)> SegmentSpans => segmentSpans;

    public RoutePiece PieceAt(float distance)
    {
        if (pieces.Count == 0)
        {
            return new RoutePiece(0, 0, RouteSegment.Straight, Vector3.Zero, 0, 0, 0, 0, 0);
        }

        int lo = 0;
        int hi = pieces.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (pieces[mid].StartDistance <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return pieces[lo];
    }

    /// <summary>A point of the route at a distance, shifted sideways (positive to the right of travel).</summary>
    public Vector3 PointAt(float distance, float lateral = 0f)
    {
        var p = PieceAt(distance);
        float along = distance - p.StartDistance;
        return p.Start + (p.Forward * along) + (p.Right * lateral);
    }

    /// <summary>Direction of travel at a distance, in degrees of yaw.</summary>
    public float YawAt(float distance) => PieceAt(distance).Yaw;

    /// <summary>
    /// Seconds for a bus cruising at the given speed to drive the route, slowing for curves so that it
    /// turns at about a third of g, plus a few seconds to get going.
    /// </summary>
    public float EstimatedDriveSeconds(float cruiseSpeed)
    {
        const float getGoing = 6f;
        const float lateralGrip = 3.5f;
        float seconds = getGoing;
        foreach (var p in pieces)
        {
            float v = p.IsCurve ? MathF.Min(cruiseSpeed, MathF.Sqrt(lateralGrip * p.Radius)) : cruiseSpeed;
            seconds += p.Length / MathF.Max(v, 0.1f);
        }

        return seconds;
    }
}
