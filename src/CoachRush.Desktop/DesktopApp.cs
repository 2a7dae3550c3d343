using CoachRush.Desktop.Demo;
using CoachRush.Desktop.Platform;
using CoachRush.Desktop.Window;
using CoachRush.Engine;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Game;
using Serilog;

namespace CoachRush.Desktop;

/// <summary>Sets the game up for this process and runs it in a window or headless.</summary>
public static class DesktopApp
{
    public const float HeadlessFrameTime = 1f / 60f;

    public static int Run(DesktopOptions options)
    {
        if (!options.Headless && !DisplayAvailable())
        {
            Console.Error.WriteLine("CoachRush: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
                "Start it on a desktop, under xvfb-run, or with --headless.");
            return 2;
        }

        using var kit = KitConnection.Open(options);
        PlatformServices services;
        try
        {
            services = PlatformServices.ForDesktop(options.ProfileFolder, options.Offline);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"CoachRush: cannot use the data folder: {e.Message}");
            return 2;
        }

        using var owned = services;
        var log = services.Log;
        string dataFolder = services.DataFolder;
        kit.AttachLog(log);
        GameHost host;
        try
        {
            host = CreateHost(options, services, kit);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"CoachRush: {e.Message}");
            return 2;
        }

        using var ownedHost = host;
        if (options.Launch.Replay is { } replay && RaceReplay.Queued is null)
        {
            Console.Error.WriteLine($"CoachRush: the replay {replay} was refused (the log says why)");
            return 2;
        }

        var stats = new FrameStats(recording: options.BenchPath is not null);
        int code;
        double simulated;
        if (options.Headless)
        {
            simulated = RunHeadless(host, options, stats);
            code = 0;
        }
        else
        {
            using var window = new WindowHost(host, options, dataFolder);
            code = window.Run(stats);
            simulated = stats.WallSeconds;
        }

        if (!Finish(host.Runtime, options, stats, simulated, log) && code == 0)
        {
            code = 1;
        }

        if (options.Launch.Replay is not null && options.Headless)
        {
            code = ReplayExit(RaceReplay.LastResult, code);
        }

        return code;
    }

    /// <summary>The game on this process's store, log and network; the same services serve a restart of the game.</summary>
    public static GameHost CreateHost(DesktopOptions options, PlatformServices services, KitConnection kit) =>
        new(new GameHostOptions
        {
            Install = runtime => Install(runtime, options, services, kit),
            Store = services.Store,
            Log = services.Log,
            Seed = options.Seed,
            StartScene = options.Launch.Scene,
            ScreenWidth = options.Headless ? 1920 : WindowHost.DefaultWidth,
            ScreenHeight = options.Headless ? 1080 : WindowHost.DefaultHeight,
        });

    private static void Install(GameRuntime runtime, DesktopOptions options, PlatformServices services, KitConnection kit)
    {
        services.ApplyTo(runtime);
        if (kit.Reachability is { } reach)
        {
            runtime.Reachability = reach;
        }

        runtime.Urls = new StoreLinkOpener(runtime.Urls, kit.Settings.Base);
        if (!options.Headless)
        {
            runtime.Clipboard = new RaylibClipboard();
        }

        runtime.Scenes.SceneLoaded += (name, _) =>
        {
            if (name == GameSetup.MenuScene)
            {
                LaunchClock.MenuOpened();
            }
        };
        runtime.App.ContentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        CheckContent(runtime.App.ContentFolder);
        GameSetup.Install(runtime, options.Launch with { Kit = kit.Settings, Window = !options.Headless });
        DemoScene.Register(runtime);
        if (options.Launch.Scene is { } scene && !runtime.Scenes.Exists(scene))
        {
            var known = string.Join(", ", runtime.Scenes.Registered.OrderBy(s => s.BuildIndex).Select(s => s.Name));
            throw new OptionException($"no scene named '{scene}' (scenes: {known})");
        }
    }

    /// <summary>
    /// The game does not start without its content, nor on a bus or traffic catalogue that breaks the
    /// rules: a race on made-up defaults would look like a working game that is not.
    /// </summary>
    public static void CheckContent(string folder)
    {
        foreach (var needed in new[] { ContentFiles.BusesFile, ContentFiles.TrafficFile, "levels" })
        {
            var path = Path.Combine(folder, needed);
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                throw new OptionException($"the game's content is missing: {path} not found (reinstall the game)");
            }
        }

        var (buses, busProblem) = ContentFiles.TryParse<BusCatalogFile>(ContentFiles.BusesFile);
        var (traffic, trafficProblem) = ContentFiles.TryParse<TrafficCatalogFile>(ContentFiles.TrafficFile);
        var problems = new List<ContentProblem>();
        problems.AddRange(busProblem is not null ? [busProblem] : ContentLint.CheckBuses(buses!, ContentFiles.BusesFile));
        problems.AddRange(trafficProblem is not null ? [trafficProblem] : ContentLint.CheckTraffic(traffic!, ContentFiles.TrafficFile));
        if (problems.Count > 0)
        {
            throw new OptionException($"the game's content is damaged: {string.Join("; ", problems.Take(5))}");
        }
    }

    private static double RunHeadless(GameHost host, DesktopOptions options, FrameStats stats)
    {
        using var stop = DesktopStop.OnCancelKey();
        long frames = 0;
        while (!stop.Requested && !host.Runtime.App.QuitRequested)
        {
            host.RunFrame(HeadlessFrameTime);
            stats.FrameDone(RaceProbe.Running(host.Runtime), RaceProbe.Shown(host.Runtime));
            frames++;
            if ((options.Frames is { } n && frames >= n) || (options.Seconds is { } s && stats.WallSeconds >= s))
            {
                break;
            }
        }

        return frames * (double)HeadlessFrameTime;
    }

    /// <summary>Writes the exit summaries asked for; false if one could not be written (the run then exits non-zero).</summary>
    private static bool Finish(GameRuntime runtime, DesktopOptions options, FrameStats stats, double simulatedSeconds, ILogger log)
    {
        try
        {
            if (options.StatePath is { } state)
            {
                StateDump.Write(runtime, state);
            }

            if (options.BenchPath is { } bench)
            {
                stats.Write(bench, options.Headless, simulatedSeconds, HeadlessFrameTime);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error(e, "writing the exit summary failed");
            Console.Error.WriteLine($"CoachRush: writing the exit summary failed: {e.Message}");
            return false;
        }

        return true;
    }

    /// <summary>A headless replay says how it ended and exits 0 only when it reached the recorded finish.</summary>
    private static int ReplayExit(ReplayResult? result, int code)
    {
        if (result is null)
        {
            Console.WriteLine("replay: it did not come to an end");
            return code == 0 ? 1 : code;
        }

        Console.WriteLine(result.Reproduced
            ? $"replay: finished at {result.Finish}, as recorded"
            : $"replay: finished at {result.Finish?.ToString() ?? "nothing"}, recorded {result.Log.Outcome?.ToString() ?? "nothing"}");
        return result.Reproduced ? code : (code == 0 ? 1 : code);
    }

    public static bool DisplayAvailable() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
