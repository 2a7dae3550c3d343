/*
 * Journals a component's lifecycle hooks as "label.hook" strings, so a test can assert their
 * order, also across several recorders that are given the same Journal list. Frame hooks and Tick
 * calls are counted on the side.
 */
using CoachRush.Engine.Core;

namespace CoachRush.Engine.Tests.Support;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "?";

    public int Frames { get; private set; }

    public int Calls { get; private set; }

    protected override void OnCreated() => Journal.Add($"{Label}.created");

    protected override void OnActivated() => Journal.Add($"{Label}.activated");

    protected override void OnDeactivated() => Journal.Add($"{Label}.deactivated");

    protected override void OnStart() => Journal.Add($"{Label}.start");

    protected override void OnFrame()
    {
        // The comparison sees the count before the increment, so three frames give Frames 3 but a
        // single journal entry.
        if (Frames++ == 0)
        {
            Journal.Add($"{Label}.frame");
        }
    }

    protected override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    public void Tick() => Calls++;
}
