namespace CoachRush.Game;

/// <summary>content/traffic.json: the traffic templates in the order the spawners hand them out.</summary>
public sealed class TrafficCatalogFile
{
    public List<TrafficData> Vehicles { get; set; } = new();
}
