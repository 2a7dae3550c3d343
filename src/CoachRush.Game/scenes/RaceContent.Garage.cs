using CoachRush.Engine.Core;

namespace CoachRush.Game;

public static partial class RaceContent
{
    /// <summary>The garage's view of the player's buses, in garage order.</summary>
    public static IReadOnlyList<BusInfo> Buses =>
        ContentFiles.Buses().Buses.Select((b, i) => new BusInfo(i, b.Name, b.Price, b.Stats, b.TopSpeed, b.Mass)).ToList();

    /// <summary>A bus's drawn model without physics, for display (the garage turntable).</summary>
    public static Node BuildBusModel(int busIndex, Node parent)
    {
        var buses = ContentFiles.Buses().Buses;
        var data = busIndex >= 0 && busIndex < buses.Count ? buses[busIndex] : FallbackBus(busIndex);
        return BusBuilder.BuildModel(data, $"BusModel_{busIndex + 1}", parent);
    }
}
