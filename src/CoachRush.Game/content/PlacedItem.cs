namespace CoachRush.Game;

/// <summary>Something on the road at a distance along the route, in one lane.</summary>
public sealed class PlacedItem
{
    public const string ForwardLane = "forward";
    public const string OncomingLane = "oncoming";

    /// <summary>Metres from the start of the route.</summary>
    public float At { get; set; }

    public string Lane { get; set; } = ForwardLane;

    /// <summary>Obstacles: "roadworks", "crates" or "cones".</summary>
    public string Kind { get; set; } = "";
}
