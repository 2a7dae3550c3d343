namespace CoachRush.Desktop.Tests.Support;

/// <summary>
/// The long tests (soak runs, a publish of the shipped build) run where COACHRUSH_SOAK is set, as the CI
/// script does; a quick local run reports them as skipped.
/// </summary>
public static class LongRun
{
    public const string Variable = "COACHRUSH_SOAK";

    public static void Require() =>
        Skip.IfNot(Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0", $"a long test: set {Variable}=1 to run it (the CI script does)");
}
