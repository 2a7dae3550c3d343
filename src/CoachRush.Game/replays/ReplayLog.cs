using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>
/// One race as an input log: every frame's time and time scale from the race scene's first frame, what
/// reached the bus's pedals and wheel in every physics step it drove, and the choices made between. With
/// the header's start this is all the race needs to run again the same way.
/// </summary>
public sealed class ReplayLog
{
    public ReplayLog(ReplayHeader header) => Header = header;

    public ReplayHeader Header { get; }

    /// <summary>Each frame's real frame time, as the loop was given it.</summary>
    public List<float> FrameTimes { get; } = new();

    /// <summary>The time scale in force as each frame began (0 while a page or an ad held the race).</summary>
    public List<float> TimeScales { get; } = new();

    /// <summary>The drive of every physics step in which the bus read its driver.</summary>
    public List<DriverInput> Steps { get; } = new();

    public List<ReplayEvent> Events { get; } = new();

    /// <summary>How the race ended; null while it runs.</summary>
    public ReplayOutcome? Outcome { get; set; }

    /// <summary>Game seconds of the frames (what the race took, pauses included).</summary>
    public double Seconds
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < FrameTimes.Count; i++)
            {
                sum += Math.Min(FrameTimes[i], Engine.Time.GameClock.MaxFrameStep) * TimeScales[i];
            }

            return sum;
        }
    }
}
