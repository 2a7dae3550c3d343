namespace CoachRush.Game;

/// <summary>A traffic spawn point: forward traffic in the route's lane, or oncoming traffic in the other.</summary>
public sealed class SpawnData
{
    public float At { get; set; }

    public bool Oncoming { get; set; }
}
