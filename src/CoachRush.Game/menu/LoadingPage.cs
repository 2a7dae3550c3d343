using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The loading overlay shown while the next scene is being built.</summary>
public partial class LoadingPage : Component, IPage
{
    /// <summary>Seconds the bar takes to run full; a scene build is instant headless, so the bar is paced, not measured.</summary>
    public const float FillSeconds = 1.2f;

    /// <summary>Fill of the progress bar, if the overlay has one.</summary>
    public Image? ProgressFill;

    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        if (ProgressFill.Alive() is { } fill)
        {
            fill.FillAmount = 0f;
        }

        Node.SetActive(true);
    }

    public void Close() => Node.SetActive(false);

    protected override void OnFrame()
    {
        if (ProgressFill.Alive() is { } fill)
        {
            // Real time: the race pages open the overlay while the time scale may still be 0.
            fill.FillAmount = MathF.Min(1f, fill.FillAmount + (Runtime.Clock.UnscaledDeltaTime / FillSeconds));
        }
    }
}
