using System.Diagnostics;

namespace CoachRush.Desktop;

/// <summary>Wall time from the start of the executable to the first time the main menu opens, for the frame benchmark.</summary>
public static class LaunchClock
{
    private static readonly Stopwatch Since = new();
    private static double? menuMs;

    public static void Start() => Since.Start();

    /// <summary>Milliseconds from launch to the menu, once it has opened.</summary>
    public static double? MenuMs => menuMs;

    public static void MenuOpened() => menuMs ??= Since.Elapsed.TotalMilliseconds;
}
