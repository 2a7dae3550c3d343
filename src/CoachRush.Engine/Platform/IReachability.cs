namespace CoachRush.Engine.Platform;

/// <summary>Whether the machine reaches a network.</summary>
public interface IReachability
{
    NetworkReach Reach { get; }
}
