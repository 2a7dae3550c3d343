namespace CoachRush.Engine.Core;

/// <summary>Switches of a runtime that tests and the window set differently.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Tests want a faulty hook to fail the test; the game logs it and goes on.</summary>
    public bool RethrowHookErrors { get; set; }
}
