using System.Globalization;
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

    public string? ProfileFolder { get; init; }

    public bool Offline { get; init; }

    /// <summary>Another kit server instead of the embedded one.</summary>
    public string? KitUrl { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public bool VSync { get; init; } = true;

    public string? BenchPath { get; init; }

    public LaunchOptions Launch { get; init; } = new();

    public bool ShowHelp { get; init; }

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
          --dev               developer keys: Space sets all traffic going, Z drops a marker cube
          --no-vsync          do not wait for the display between frames
          --bench PATH        write frame timing figures as JSON at exit
          --traffic N         benchmarks: N traffic vehicles on the road, all awake (0: none)
          --locale NAME       language of the texts: en (the default) or pseudo (longer, accented, bracketed)
          --help              this text
        CoachRush records [--profile DIR] [--out FILE]
                              the best times of the profile as CSV
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="OptionException"/> with a message for the player.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var launch = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionException($"{arg} needs a value");
                }

                return args[++i];
            }

            int Int(int min, int max)
            {
                var text = Value();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                {
                    throw new OptionException($"{arg} takes a whole number from {min} to {max}, not '{text}'");
                }

                return n;
            }

            switch (arg)
            {
                case "--frames": o = o with { Frames = Int(1, int.MaxValue) }; break;
                case "--seconds":
                    var s = Value();
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double secs) || !(secs > 0) || double.IsInfinity(secs))
                    {
                        throw new OptionException($"--seconds takes a positive number, not '{s}'");
                    }

                    o = o with { Seconds = secs };
                    break;
                case "--screenshot": o = o with { ScreenshotPath = Value() }; break;
                case "--state": o = o with { StatePath = Value() }; break;
                case "--profile":
                    var profile = Value();
                    if (string.IsNullOrWhiteSpace(profile))
                    {
                        throw new OptionException("--profile needs a folder, not an empty name");
                    }

                    o = o with { ProfileFolder = profile };
                    break;
                case "--offline": o = o with { Offline = true }; break;
                case "--kit-url":
                    var kitUrl = Value();
                    if (!Uri.TryCreate(kitUrl, UriKind.Absolute, out var kitUri) || (kitUri.Scheme != Uri.UriSchemeHttp && kitUri.Scheme != Uri.UriSchemeHttps)
                        || !string.IsNullOrEmpty(kitUri.Query) || !string.IsNullOrEmpty(kitUri.Fragment))
                    {
                        throw new OptionException($"--kit-url takes an http or https address, not '{kitUrl}'");
                    }

                    o = o with { KitUrl = kitUrl };
                    break;
                case "--seed": o = o with { Seed = Int(int.MinValue, int.MaxValue) }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--no-vsync": o = o with { VSync = false }; break;
                case "--bench": o = o with { BenchPath = Value() }; break;
                case "--scene": launch = launch with { Scene = Value() }; break;
                case "--level": launch = launch with { Level = Int(1, RaceContent.LevelCount) }; break;
                case "--bus": launch = launch with { Bus = Int(0, RaceContent.BusCount - 1) }; break;
                case "--mode":
                    var mode = Value();
                    if (mode is not ("single" or "multi"))
                    {
                        throw new OptionException($"--mode is single or multi, not '{mode}'");
                    }

                    launch = launch with { Mode = mode };
                    break;
                case "--autopilot": launch = launch with { Autopilot = true }; break;
                case "--traffic": launch = launch with { Traffic = Int(0, 500) }; break;
                case "--locale":
                    var locale = Value();
                    if (!Texts.IsLocaleName(locale))
                    {
                        throw new OptionException($"--locale takes a language name such as en or pseudo, not '{locale}'");
                    }

                    launch = launch with { Locale = locale };
                    break;
                case "--dev": launch = launch with { Dev = true }; break;
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                default: throw new OptionException($"unknown option '{arg}'");
            }
        }

        if (o.Offline && o.KitUrl is not null)
        {
            throw new OptionException("--offline uses no kit server; leave out --kit-url");
        }

        // A race's level, bus and mode only mean something for a race opened directly.
        if (launch.Scene is null && (launch.Level is not null || launch.Bus is not null || launch.Mode is not null))
        {
            var given = string.Join(", ", new[] { launch.Level is null ? null : "--level", launch.Bus is null ? null : "--bus", launch.Mode is null ? null : "--mode" }.OfType<string>());
            throw new OptionException($"{given} need --scene (for example --scene Theme_1)");
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new OptionException("--screenshot needs a window; leave out --headless");
        }

        return o with { Launch = launch };
    }
}
