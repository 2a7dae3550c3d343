using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Display helpers every scene carries: the frame-rate readout behind F3.</summary>
public static class DisplayHelpers
{
    public static void BuildFpsReadout()
    {
        var readout = new Node("FpsReadout");
        readout.AddComponent<Fpscount>();
        readout.SetActive(false);
        new Node("FpsKey").AddComponent<FpsKey>().Readout = readout;
    }
}
