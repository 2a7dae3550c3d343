namespace CoachRush.Kits.Tweening;

/// <summary>The easing curves pages ask for, by the names the page code uses.</summary>
#pragma warning disable SA1300, IDE1006 // Curve names are spelt as the pages name them.
public enum EaseType
{
    /// <summary>The package's curve when a page names none: a fast start that settles (exponential ease-out).</summary>
    easeOutExpo,
    linear,
    spring,
    easeInSine,
    easeOutSine,
    easeInOutBack,
}
#pragma warning restore SA1300, IDE1006
