namespace CoachRush.Kits.Tweening;

/// <summary>The option table of a value tween: from, to, and the update callback that receives each value.</summary>
#pragma warning disable SA1300, IDE1006 // Option names are spelt as the pages name them.
public sealed record ValueTweenOptions
{
    public float from { get; init; }

    public float to { get; init; } = 1f;

    public float time { get; init; } = 1f;

    public float delay { get; init; }

    public EaseType easetype { get; init; } = EaseType.easeOutExpo;

    public bool ignoretimescale { get; init; }

    public required Action<float> onupdate { get; init; }

    public Action? oncomplete { get; init; }
}
#pragma warning restore SA1300, IDE1006
