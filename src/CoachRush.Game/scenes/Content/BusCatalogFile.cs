namespace CoachRush.Game;

/// <summary>content/buses.json: the player's buses in garage order, then the opponents.</summary>
public sealed class BusCatalogFile
{
    public List<BusData> Buses { get; set; } = new();

    public List<BusData> Opponents { get; set; } = new();
}
