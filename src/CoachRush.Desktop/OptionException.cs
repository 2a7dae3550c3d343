namespace CoachRush.Desktop;

/// <summary>A command line the executable cannot run with; the message is shown as it is.</summary>
public sealed class OptionException(string message) : Exception(message);
