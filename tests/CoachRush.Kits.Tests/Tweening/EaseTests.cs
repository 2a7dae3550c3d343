/*
 * Checks Ease.Evaluate, which maps a tween's progress to eased progress, against fixed samples and
 * at its limits. Values between the ends may leave the range 0 to 1, as the back and spring curves
 * do, but the ends themselves must be met.
 */
using CoachRush.Kits.Tweening;

namespace CoachRush.Kits.Tests.Tweening;

public class EaseTests
{
    // Expected values worked out from each curve's textbook formula, not from the code.
    public static TheoryData<EaseType, float, float> Samples => new()
    {
        { EaseType.linear, 0.25f, 0.25f },
        { EaseType.linear, 0.8f, 0.8f },
        { EaseType.easeInSine, 0.5f, 0.2928932f },   // 1 − cos(π/4)
        { EaseType.easeInSine, 0.25f, 0.0761205f },  // 1 − cos(π/8)
        { EaseType.easeOutSine, 0.5f, 0.7071068f },  // sin(π/4)
        { EaseType.easeOutSine, 0.25f, 0.3826834f }, // sin(π/8)
        { EaseType.easeOutExpo, 0.1f, 0.5f },        // 1 − 2^−1
        { EaseType.easeOutExpo, 0.5f, 0.96875f },    // 1 − 2^−5
        { EaseType.easeInOutBack, 0.25f, -0.0996818f }, // dips back below the start
        { EaseType.easeInOutBack, 0.5f, 0.5f },
        { EaseType.easeInOutBack, 0.75f, 1.0996818f },  // and overshoots the end
        { EaseType.spring, 0.25f, 0.6633367f },
        { EaseType.spring, 0.5f, 1.0510158f },       // past the target ...
        { EaseType.spring, 0.75f, 0.9863451f },      // ... and settling back
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curve_matches_its_formula_at_sample_points(EaseType ease, float t, float expected)
    {
        // Five decimals absorb float rounding while still telling the curves apart.
        Assert.Equal(expected, Ease.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(EaseType.linear)]
    [InlineData(EaseType.spring)]
    [InlineData(EaseType.easeInSine)]
    [InlineData(EaseType.easeOutSine)]
    [InlineData(EaseType.easeInOutBack)]
    [InlineData(EaseType.easeOutExpo)]
    public void Every_curve_starts_at_zero_and_lands_on_one_even_past_its_ends(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 6);
        // The plain formula 1 − 2^(−10t) gives easeOutExpo only about 0.99902 at 1, so that curve
        // needs its end set exactly or a tween would stop short.
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 6);
        // Progress outside 0 to 1 is held at the nearer end, so a frame that overshoots the
        // duration does no harm.
        Assert.Equal(0f, Ease.Evaluate(ease, -0.5f), 6);
        Assert.Equal(1f, Ease.Evaluate(ease, 1.5f), 6);
    }
}
