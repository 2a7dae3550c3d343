namespace CoachRush.Engine.Platform;

/// <summary>Reachability that says what it is told: for --offline and for tests.</summary>
public sealed class FixedReachability(NetworkReach reach) : IReachability
{
    public NetworkReach Reach { get; set; } = reach;
}
