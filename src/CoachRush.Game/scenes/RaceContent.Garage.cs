using CoachRush.Engine.Core;

namespace CoachRush.Game;

public static partial class RaceContent
{
    /// <summary>
    /// Runs on every player bus template right after it is built (bus root, bus index): the race adds its
    /// own components here (the trigger component with its shield effect, and so on).
    /// </summary>
    public static Action<Node, int>? DecorateBus;

    /// <summary>Runs on every opponent template after it is built (bus root, opponent index).</summary>
    public static Action<Node, int>? DecorateOpponent;

    /// <summary>Runs on the vehicle body (the first child) of every traffic template after it is built.</summary>
    public static Action<Node>? DecorateTraffic;

    /// <summary>Runs on every traffic spawn spot of a level as the level is built (the spot's node).</summary>
    public static Action<Node>? DecorateSpawnPoint;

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
