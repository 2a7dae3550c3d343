using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// A signal over one lane: swaps its node's tag between red and green on a timer (scaled time, so it
/// waits while the race is paused) and shows the colour on its lamps and light. Traffic reads only the tag.
/// </summary>
public sealed class TrafficSignal : Component
{
    public float GreenSeconds = 9f;

    public float RedSeconds = 6f;

    /// <summary>Seconds already spent in the first phase when the race starts, so signals do not all switch together.</summary>
    public float PhaseOffset;

    public bool StartsRed;

    public MeshRenderer? RedLamp;

    public MeshRenderer? GreenLamp;

    public Light? Glow;

    [NotCopied]
    private float elapsed;

    public bool IsRed => Node.Tag == SceneContract.RedSignalTag;

    protected override void OnCreated()
    {
        elapsed = PhaseOffset;
        Show(StartsRed);
    }

    protected override void OnFrame()
    {
        elapsed += Runtime.Clock.DeltaTime;
        float phase = IsRed ? RedSeconds : GreenSeconds;
        if (elapsed >= phase)
        {
            elapsed -= phase;
            Show(!IsRed);
        }
    }

    // The heads also differ in shape (the stop head square, at the top; the go head round, at the bottom),
    // so the state reads without the colours; the colours follow the player's palette.
    private void Show(bool red)
    {
        Node.Tag = red ? SceneContract.RedSignalTag : SceneContract.GreenSignalTag;
        var colours = PaletteSettings.Colours;
        if (RedLamp is not null)
        {
            RedLamp.Material.Emission = red ? 1f : 0f;
            RedLamp.Material.Color = red ? colours.Stop : colours.StopDim;
        }

        if (GreenLamp is not null)
        {
            GreenLamp.Material.Emission = red ? 0f : 1f;
            GreenLamp.Material.Color = red ? colours.GoDim : colours.Go;
        }

        if (Glow is not null)
        {
            Glow.Color = red ? colours.Stop : colours.Go;
        }
    }
}
