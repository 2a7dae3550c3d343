using System.Diagnostics;

namespace CoachRush.Desktop;

/// <summary>
/// Wall time from the start of the executable: to the first time the main menu opens, and to each step of
/// the start (options read, services open, window open, game made, first frame), for the frame benchmark.
/// Steps are marked from the main thread and the worker that makes the game.
/// </summary>
public static class LaunchClock
{
    private static readonly Stopwatch Since = new();
    private static readonly List<(string Step, double Ms)> Steps = new();
    private static double? menuMs;

    public static void Start() => Since.Start();

    /// <summary>Milliseconds from launch to the menu, once it has opened.</summary>
    public static double? MenuMs => menuMs;

    public static void MenuOpened() => menuMs ??= Since.Elapsed.TotalMilliseconds;

    /// <summary>Notes the time a step of the start was done; a step already noted keeps its first time.</summary>
    public static void Mark(string step)
    {
        double ms = Since.Elapsed.TotalMilliseconds;
        lock (Steps)
        {
            if (!Steps.Exists(s => s.Step == step))
            {
                Steps.Add((step, ms));
            }
        }
    }

    /// <summary>The steps noted so far, in milliseconds after <c>Main</c>, in the order they were done.</summary>
    public static IReadOnlyList<(string Step, double Ms)> StepsDone
    {
        get
        {
            lock (Steps)
            {
                return Steps.OrderBy(s => s.Ms).ToArray();
            }
        }
    }
}
