namespace CoachRush.Game.Tests.Support;

/// <summary>
/// A long run over the real levels (whole races with their traffic). A quick local run reports it as
/// skipped; it runs where <see cref="Variable"/> is set, as the CI script does, and can be picked alone
/// with the trait <c>Category=Soak</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "COACHRUSH_SOAK";

    public SoakFactAttribute()
    {
        if (!Enabled)
        {
            Skip = SkipReason;
        }
    }

    public static bool Enabled => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";

    public static string SkipReason => $"a soak test: set {Variable}=1 to run it (the CI script does)";
}
