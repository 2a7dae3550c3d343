using CoachRush.Engine;
using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The graphics page's readout switch: the same choice as F3, saved, and shown at once in the open scene.</summary>
public sealed partial class FpsKey : Component
{
    public static void SetShown(GameRuntime runtime, bool shown)
    {
        FpsShown = shown;
        foreach (var key in runtime.Nodes.FindAll<FpsKey>())
        {
            key.Readout.Alive()?.SetActive(shown);
        }
    }
}
