namespace CoachRush.Kits.Push;

/// <summary>How much the push client tells the log, and how much it would alert on screen.</summary>
public enum PushLogLevel
{
    None = 0,
    Fatal = 1,
    Error = 2,
    Warn = 3,
    Info = 4,
    Debug = 5,
    Verbose = 6,
}
