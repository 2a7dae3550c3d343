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
