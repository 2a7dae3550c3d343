namespace CoachRush.Kits.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at the start, 1 at the end).</summary>
public static class Ease
{
    // The overshoot of the back curve: about 10% past the target, scaled for the in-and-out variant.
    private const float BackOvershoot = 1.70158f * 1.525f;

    public static float Evaluate(EaseType ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            EaseType.linear => t,
            EaseType.spring => Spring(t),
            EaseType.easeInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            EaseType.easeOutSine => MathF.Sin(t * MathF.PI / 2f),
            EaseType.easeInOutBack => InOutBack(t),
            _ => OutExpo(t),
        };
    }

    // Exponential ease-out never quite reaches 1 by its formula; the end is pinned so the tween lands.
    private static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    // A damped sine on top of the straight line: it shoots past the target and settles back onto it.
    private static float Spring(float t) =>
        ((MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1f - t, 2.2f)) + t) * (1f + (1.2f * (1f - t)));

    private static float InOutBack(float t)
    {
        const float s = BackOvershoot;
        float u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * (u * u * (((s + 1f) * u) - s));
        }

        u -= 2f;
        return 0.5f * ((u * u * (((s + 1f) * u) + s)) + 2f);
    }
}
