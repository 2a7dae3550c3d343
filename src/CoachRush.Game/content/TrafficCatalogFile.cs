namespace CoachRush.Game;

/// <summary>content/traffic.json: the traffic templates in the order the spawners hand them out.</summary>
public sealed class TrafficCatalogFile : IFillsGaps
{
    public List<TrafficData> Vehicles { get; set; } = new();

    public void FillGaps()
    {
        Vehicles = (Vehicles ?? new()).Where(v => v is not null).ToList();
        foreach (var v in Vehicles)
        {
            v.Name ??= "";
            v.Kind ??= "";
            v.Color ??= "";
        }
    }
}
