using CoachRush.Engine.Platform;
using Serilog;

namespace CoachRush.Engine.Hosting;

/// <summary>How a host sets up its runtime.</summary>
public sealed class GameHostOptions
{
    /// <summary>Registers the game's scenes (and whatever else the game installs) on a fresh runtime.</summary>
    public Action<GameRuntime>? Install { get; init; }

    public IPreferenceStore? Store { get; init; }

    public ILogger? Log { get; init; }

    public int? Seed { get; init; }

    /// <summary>Scene to open at start (name); null opens build index 0 if registered.</summary>
    public string? StartScene { get; init; }

    /// <summary>Hooks that fail throw out of the frame: what tests want.</summary>
    public bool RethrowHookErrors { get; init; }

    /// <summary>Frame time used when a frame is run without one.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1920;

    public int ScreenHeight { get; init; } = 1080;
}
