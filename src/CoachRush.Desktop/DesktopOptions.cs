/*
 * Turns the command line into one immutable DesktopOptions record, with the game's own launch
 * settings nested in Launch. Parse walks the arguments with a single cursor and offers each option
 * to ReadRunOption, then to ReadLaunchOption; null from both means the option is unknown. Values
 * that need more than a range check go through small helpers that throw OptionException. Once all
 * arguments are read, CheckCombinations looks at the finished result, so the order in which
 * options were typed does not matter to it. Last, a replay gets its scene and the launch settings
 * are attached.
 */
using CoachRush.Game;

namespace CoachRush.Desktop;

/// <summary>What the command line asked of this run of the executable.</summary>
public sealed record DesktopOptions
{
    /// <summary>Leave after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Leave after this many wall-clock seconds (benchmarks).</summary>
    public double? Seconds { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? StatePath { get; init; }

    /// <summary>
    /// Null when --profile is not given. ProfileFolderValue refuses an empty or blank name, so a
    /// value set by Parse has visible characters in it.
    /// </summary>
    public string? ProfileFolder { get; init; }

    /// <summary>
    /// Handed to the platform services when GameStart opens them, and refused together with KitUrl.
    /// </summary>
    public bool Offline { get; init; }

    /// <summary>Another kit server instead of the embedded one.</summary>
    public string? KitUrl { get; init; }

    /// <summary>
    /// Null means no seed was asked for. Zero and negative numbers are real seeds, so test for null
    /// and not for 0.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Beyond dropping the window, this makes a replay quit when it is over, and HeadlessRuntime
    /// reads it to decide whether to hand the run to a child process with the same arguments.
    /// </summary>
    public bool Headless { get; init; }

    public bool VSync { get; init; } = true;

    public string? BenchPath { get; init; }

    /// <summary>Window runs: a line per frame of where its time went and what happened in it, written at exit.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Soak runs: load the opening scene again this many times, then leave.</summary>
    public int? Reloads { get; init; }

    /// <summary>
    /// Stays at its defaults while the arguments are read, because Parse collects launch settings
    /// in a separate record and stores them here in its final step.
    /// </summary>
    public LaunchOptions Launch { get; init; } = new();

    public bool ShowHelp { get; init; }

    /// <summary>
    /// The ranges here are typed by hand, while the parser takes its limits for --level and --bus
    /// from RaceContent; when those counts change, this text has to be changed too.
    /// </summary>
    public const string Usage = """
        usage: CoachRush [options]
          --frames N          leave after N frames
          --seconds S         leave after S seconds of wall-clock time
          --screenshot PATH   save the last frame as a PNG
          --state PATH        write a JSON summary of the game at exit
          --profile DIR       keep saved data and the log in DIR
          --offline           behave as if there were no network (no kit server either)
          --kit-url URL       use the kit server at URL instead of the one inside the game
          --seed N            seed the game's random numbers
          --headless          no window: fixed 1/60 s frames as fast as possible
          --scene NAME        open this scene first
          --level N           level 1..15 for a race opened directly
          --bus N             bus 0..11 for a race opened directly
          --mode single|multi race mode for a race opened directly
          --autopilot         the player's bus drives itself
          --replay FILE       play a race's replay (in the window, or headless: exits 0 if it
                              reached the recorded finish)
          --dev               developer keys: Space sets all traffic going, Z drops a marker cube
          --no-vsync          do not wait for the display between frames
          --bench PATH        write frame timing figures as JSON at exit
          --frame-log PATH    window: write a line per frame (its times and what happened in it) at exit
          --traffic N         benchmarks: N traffic vehicles on the road, all awake (0: none)
          --locale NAME       language of the texts: en (the default) or pseudo (longer, accented, bracketed)
          --reloads N         soak runs: load the opening scene again N times, then leave
          --help              this text
        CoachRush records [--profile DIR] [--out FILE]
                              the best times of the profile as CSV
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="OptionException"/> with a message for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var launch = new LaunchOptions();
        var cursor = new OptionCursor(args);
        while (cursor.MoveNext())
        {
            // Null means "not mine", not "bad value": the fallback arm takes nothing from the
            // cursor, so the second reader still sees the same option. Each match returns a
            // changed copy, so when an option is repeated the last one wins.
            if (ReadRunOption(cursor, o) is { } run)
            {
                o = run;
            }
            else
            {
                launch = ReadLaunchOption(cursor, launch) ?? throw new OptionException($"unknown option '{cursor.Option}'");
            }
        }

        // Must come before the replay's scene is filled in below. CheckCombinations refuses a
        // replay that has a scene, so the other way round it would reject every replay.
        CheckCombinations(o, launch);
        if (launch.Replay is not null)
        {
            // Done after the loop because --headless may be typed after --replay. A windowed
            // replay gets QuitAfterReplay false.
            launch = launch with { Scene = GameSetup.RaceScene, QuitAfterReplay = o.Headless };
        }

        return o with { Launch = launch };
    }

    /// <summary>Options about this run of the executable (window, files, network); null for any other option.</summary>
    private static DesktopOptions? ReadRunOption(OptionCursor cursor, DesktopOptions o) => cursor.Option switch
    {
        "--frames" => o with { Frames = cursor.Int(1, int.MaxValue) },
        "--seconds" => o with { Seconds = cursor.PositiveNumber() },
        "--screenshot" => o with { ScreenshotPath = cursor.Value() },
        "--state" => o with { StatePath = cursor.Value() },
        "--profile" => o with { ProfileFolder = ProfileFolderValue(cursor) },
        "--offline" => o with { Offline = true },
        "--kit-url" => o with { KitUrl = KitUrlValue(cursor) },
        "--seed" => o with { Seed = cursor.Int(int.MinValue, int.MaxValue) },
        "--headless" => o with { Headless = true },
        "--no-vsync" => o with { VSync = false },
        "--bench" => o with { BenchPath = cursor.Value() },
        "--frame-log" => o with { FrameLogPath = cursor.Value() },
        "--reloads" => o with { Reloads = cursor.Int(1, 10_000) },
        "--help" or "-h" => o with { ShowHelp = true },
        _ => null,
    };

    /// <summary>Options about what the game opens and how it plays; null for any other option.</summary>
    private static LaunchOptions? ReadLaunchOption(OptionCursor cursor, LaunchOptions launch) => cursor.Option switch
    {
        "--scene" => launch with { Scene = cursor.Value() },
        "--level" => launch with { Level = cursor.Int(1, RaceContent.LevelCount) },
        "--bus" => launch with { Bus = cursor.Int(0, RaceContent.BusCount - 1) },
        "--mode" => launch with { Mode = ModeValue(cursor) },
        "--autopilot" => launch with { Autopilot = true },
        "--replay" => launch with { Replay = cursor.Value() },
        "--traffic" => launch with { Traffic = cursor.Int(0, 500) },
        "--dev" => launch with { Dev = true },
        "--locale" => launch with { Locale = LocaleValue(cursor) },
        _ => null,
    };

    private static string ProfileFolderValue(OptionCursor cursor)
    {
        var profile = cursor.Value();
        if (string.IsNullOrWhiteSpace(profile))
        {
            throw new OptionException("--profile needs a folder, not an empty name");
        }

        return profile;
    }

    private static string KitUrlValue(OptionCursor cursor)
    {
        var kitUrl = cursor.Value();
        if (!Uri.TryCreate(kitUrl, UriKind.Absolute, out var kitUri) || (kitUri.Scheme != Uri.UriSchemeHttp && kitUri.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(kitUri.Query) || !string.IsNullOrEmpty(kitUri.Fragment))
        {
            throw new OptionException($"--kit-url takes an http or https address, not '{kitUrl}'");
        }

        // Returns the text as typed; the parsed Uri serves only for the check.
        return kitUrl;
    }

    private static string LocaleValue(OptionCursor cursor)
    {
        var locale = cursor.Value();
        // Texts decides which names are valid; the two in the message are only examples.
        if (!Texts.IsLocaleName(locale))
        {
            throw new OptionException($"--locale takes a language name such as en or pseudo, not '{locale}'");
        }

        return locale;
    }

    private static string ModeValue(OptionCursor cursor)
    {
        var mode = cursor.Value();
        // The match is exact and case-sensitive, so "Single" is refused.
        if (mode is not ("single" or "multi"))
        {
            throw new OptionException($"--mode is single or multi, not '{mode}'");
        }

        return mode;
    }

    /// <summary>Options that are each fine alone but not together.</summary>
    private static void CheckCombinations(DesktopOptions o, LaunchOptions launch)
    {
        if (o.Offline && o.KitUrl is not null)
        {
            throw new OptionException("--offline uses no kit server; leave out --kit-url");
        }

        // A replay opens the race it was recorded in; the file says which.
        if (launch.Replay is not null && (launch.Scene is not null || launch.Level is not null || launch.Bus is not null || launch.Mode is not null))
        {
            throw new OptionException("--replay takes the level, bus and mode from its file; leave out --scene, --level, --bus and --mode");
        }

        // A race's level, bus and mode only mean something for a race opened directly.
        if (launch.Scene is null && (launch.Level is not null || launch.Bus is not null || launch.Mode is not null))
        {
            // Options that were not given become null and OfType drops them, so the message names
            // only what was typed: --level 3 with --mode multi gives "--level, --mode".
            var given = string.Join(", ", new[] { launch.Level is null ? null : "--level", launch.Bus is null ? null : "--bus", launch.Mode is null ? null : "--mode" }.OfType<string>());
            throw new OptionException($"{given} need --scene (for example --scene Theme_1)");
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new OptionException("--screenshot needs a window; leave out --headless");
        }
    }
}
