using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Kits.Tests.Vehicles.Support;

/// <summary>A race whose state a test sets by hand.</summary>
public sealed class TestRace : IRaceSession
{
    public bool Stopped { get; set; }

    public Node? Bus { get; set; }

    public bool IsRaceStopped => Stopped;

    public Node? PlayerBus => Bus;
}
