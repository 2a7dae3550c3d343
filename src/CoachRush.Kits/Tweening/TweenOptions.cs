namespace CoachRush.Kits.Tweening;

/// <summary>
/// The option table of a tween, with the option keys pages pass ("x", "y", "time", "delay", "easetype",
/// "islocal"). Unset coordinates are left alone.
/// </summary>
#pragma warning disable SA1300, IDE1006 // Option names are spelt as the pages name them.
public sealed record TweenOptions
{
    public float? x { get; init; }

    public float? y { get; init; }

    public float? z { get; init; }

    /// <summary>Seconds the tween runs.</summary>
    public float time { get; init; } = 1f;

    /// <summary>Seconds before it starts.</summary>
    public float delay { get; init; }

    public EaseType easetype { get; init; } = EaseType.easeOutExpo;

    /// <summary>Coordinates are local (to the parent) rather than world.</summary>
    public bool islocal { get; init; }

    /// <summary>Runs in real time, unaffected by the time scale.</summary>
    public bool ignoretimescale { get; init; }

    public Action? oncomplete { get; init; }
}
#pragma warning restore SA1300, IDE1006
