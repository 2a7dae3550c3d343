/*
 * Holds the two bus lists as read from JSON. ContentFiles.TryParse calls FillGaps straight after
 * parsing, so ContentLint can read names, stats and looks without null checks.
 */
namespace CoachRush.Game;

/// <summary>content/buses.json: the player's buses in garage order, then the opponents.</summary>
public sealed class BusCatalogFile : IFillsGaps
{
    public List<BusData> Buses { get; set; } = new();

    public List<BusData> Opponents { get; set; } = new();

    public void FillGaps()
    {
        // An explicit null in the file overrides the initialisers above. Dropping null entries
        // moves later buses to lower indexes.
        Buses = (Buses ?? new()).Where(b => b is not null).ToList();
        Opponents = (Opponents ?? new()).Where(b => b is not null).ToList();
        foreach (var b in Buses.Concat(Opponents))
        {
            b.Name ??= "";
            b.Stats ??= new BusStats(0, 0, 0, 0);
            b.Look ??= new BusLook();
        }
    }
}
