namespace CoachRush.Game;

/// <summary>Choices from the command line that the game honours (for demos, checks and benchmarks).</summary>
public sealed record LaunchOptions
{
    /// <summary>Scene to open first instead of build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Level 1..15 for a race opened directly.</summary>
    public int? Level { get; init; }

    /// <summary>Bus index 0..11 for a race opened directly.</summary>
    public int? Bus { get; init; }

    /// <summary>"single" or "multi".</summary>
    public string? Mode { get; init; }

    /// <summary>The player's bus drives itself along the track at 70% of its top speed; the shield offer is closed as a player would.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Where the ad kit's server is for this run.</summary>
    public KitSettings Kit { get; init; } = new();

    /// <summary>Developer keys in the race (Space sets every vehicle going, Z drops a marker); off for players.</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// Benchmarks: instead of the level's own traffic, this many vehicles are put on the road at the start
    /// and set off at once (0: no traffic at all), to see how the cost grows with the vehicles awake.
    /// </summary>
    public int? Traffic { get; init; }

    /// <summary>The language of the texts ("en" when not given; "pseudo" for the longer, bracketed test language).</summary>
    public string? Locale { get; init; }

    /// <summary>A replay file to play instead of the game's start (the race scene opens on it).</summary>
    public string? Replay { get; init; }

    /// <summary>The game is drawn in a window (not headless); a recorded race notes it.</summary>
    public bool Window { get; init; }

    /// <summary>Headless replays: the program ends once the replay is over.</summary>
    public bool QuitAfterReplay { get; init; }

    /// <summary>The options in force for this run; the host sets them before the first frame.</summary>
    public static LaunchOptions Current { get; set; } = new();
}
