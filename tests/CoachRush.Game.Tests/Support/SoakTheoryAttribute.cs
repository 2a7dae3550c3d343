namespace CoachRush.Game.Tests.Support;

/// <summary>A table of long runs; skipped and run like <see cref="SoakFactAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoakTheoryAttribute : TheoryAttribute
{
    public SoakTheoryAttribute()
    {
        if (!SoakFactAttribute.Enabled)
        {
            Skip = SoakFactAttribute.SkipReason;
        }
    }
}
