namespace CoachRush.Game;

/// <summary>A piece of the route: a straight, a curve, a signalled junction or a bridge.</summary>
public sealed class RouteSegment
{
    public const string Straight = "straight";
    public const string Curve = "curve";
    public const string Junction = "junction";
    public const string Bridge = "bridge";

    public string Kind { get; set; } = Straight;

    /// <summary>Metres along the route (straights, junctions, bridges).</summary>
    public float Length { get; set; }

    /// <summary>Curves: degrees of turn, positive to the right.</summary>
    public float Angle { get; set; }

    /// <summary>Curves: radius of the route's centre line.</summary>
    public float Radius { get; set; }

    /// <summary>Guard rails along both kerbs (bridges always have them).</summary>
    public bool Barriers { get; set; }

    /// <summary>Junctions: seconds of green and of red for the route's lanes.</summary>
    public float GreenSeconds { get; set; } = 9f;

    public float RedSeconds { get; set; } = 6f;
}
