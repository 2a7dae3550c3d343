using CoachRush.Engine.Core;
using CoachRush.Engine.Input;

namespace CoachRush.Game;

/// <summary>F3 shows and hides the frame-rate readout; the choice holds for the rest of the run, across scenes.</summary>
public sealed partial class FpsKey : Component
{
    public Node? Readout;

    protected override void OnStart() => Readout.Alive()?.SetActive(FpsShown);

    protected override void OnFrame()
    {
        if (Runtime.Input.WentDown(Key.F3) && Readout.Alive() is { } readout)
        {
            FpsShown = !FpsShown;
            readout.SetActive(FpsShown);
        }
    }
}
