using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>Fades its image's opacity in or out every time its object is switched on.</summary>
public class FadeEffectHandler : Component
{
    public eFADE_MODE _fademode;

    /// <summary>Opacity the fade ends at, 0 … 1.</summary>
    public float fadeAmount = 1f;

    public float fadeTime = 0.5f;

    public float fadeDelay;

    /// <summary>
    /// Fade in real time: a page that stops the race (time scale 0) still darkens what lies behind it;
    /// a scaled fade would wait at its first step, leaving the backdrop clear.
    /// </summary>
    public bool RealTime;

    protected override void OnActivated()
    {
        // A fade cut short by a hide starts over from the beginning when the page comes back.
        Tween.Stop(Node);
        float start = _fademode == eFADE_MODE.FadeIn ? 0f : 1f;
        OnUpdateProcess(start);
        Tween.ValueTo(Node, new ValueTweenOptions
        {
            from = start,
            to = fadeAmount,
            time = fadeTime,
            delay = fadeDelay,
            easetype = EaseType.linear,
            ignoretimescale = RealTime,
            onupdate = OnUpdateProcess,
        });
    }

    /// <summary>One step of the fade: only the alpha changes, the image keeps its colour.</summary>
    public void OnUpdateProcess(float value)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.Alpha = value;
        }
    }
}
