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
    /// <summary>
    /// Game seconds that each headless frame advances, however long it took to compute: 90 frames
    /// simulate 1.5 s.
    /// </summary>
    public const float HeadlessFrameTime = 1f / 60f;

    public static int Run(DesktopOptions options)
    {
        if (!options.Headless && !DisplayAvailable())
        {
            Console.Error.WriteLine("CoachRush: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
                "Start it on a desktop, under xvfb-run, or with --headless.");
            return 2;
        }

        return options.Headless ? RunWithoutWindow(options) : RunInWindow(options);
    }

    private static int RunWithoutWindow(DesktopOptions options)
    {
        using var start = GameStart.OpenServices(options);
        if (!start.MakeGame())
        {
            return start.Refusal;
        }

        var stats = new FrameStats(recording: options.BenchPath is not null);
        double simulated = RunHeadless(start.Host!, options, stats);
        int code = Finish(start.Host!.Runtime, options, stats, simulated, start.Services!.Log) ? 0 : 1;
        return options.Launch.Replay is not null ? ReplayExit(RaceReplay.LastResult, code) : code;
    }

    /// <summary>
    /// The window and its GL context must be made on the main thread, and opening them is a good part of
    /// the start; the game needs neither, so a worker opens the kit, makes the game and builds its start
    /// scene meanwhile, while the main thread opens the window and makes the fonts, renderers and sound.
    /// What the window must know before it opens (vsync, anti-aliasing) is read from the store first, so
    /// the store is never used by two threads at once. The window's own log lines of that time wait for the worker's, so the
    /// log reads in one order whichever thread is quicker. The first frame waits for the game, and a run
    /// that cannot go ahead says so as it did before the window.
    /// </summary>
    private static int RunInWindow(DesktopOptions options)
    {
        // From here on, so that a stop asked for during the start ends the run after its first frame.
        using var stop = DesktopStop.OnCancelKey();
        using var start = GameStart.OpenServices(options, kitWithGame: true);
        if (start.Refusal != 0)
        {
            return start.Refusal;
        }

        var services = start.Services!;
        bool antiAliasing = GraphicsSettings.Get(services.Store, GraphicsSetting.AntiAliasing) == 1;
        bool vsync = GraphicsSettings.Get(services.Store, GraphicsSetting.VSync) == 1;
        var making = Task.Run(start.MakeGameAndBuildStart);
        var windowLog = new LateLogSink();
        using var windowLogger = new LoggerConfiguration().MinimumLevel.Verbose().WriteTo.Sink(windowLog).CreateLogger();
        using var window = new WindowHost(options, services.DataFolder);
        bool opened;
        try
        {
            window.StartSound(windowLogger);
            opened = window.Open(antiAliasing, vsync);
            if (opened)
            {
                window.PrepareDrawing(ContentFolder, windowLogger);
            }
        }
        catch
        {
            // The game is not freed under the worker still making it.
            making.ContinueWith(_ => { }, TaskScheduler.Default).GetAwaiter().GetResult();
            throw;
        }

        LaunchClock.Mark("window");
        bool made = making.GetAwaiter().GetResult();
        windowLog.Attach(services.Log);
        if (!made)
        {
            return start.Refusal;
        }

        if (!opened)
        {
            Console.Error.WriteLine("CoachRush: the window could not be opened (no usable OpenGL 3.3 display).");
            return 2;
        }

        var stats = new FrameStats(recording: options.BenchPath is not null);
        int code = window.Run(start.Host!, stats, stop);
        bool finished = Finish(start.Host!.Runtime, options, stats, stats.WallSeconds, services.Log);
        return !finished && code == 0 ? 1 : code;
    }

    /// <summary>The game's content, beside the executable.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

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
        runtime.App.ContentFolder = ContentFolder;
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
        // The parsed value is used only when no problem was reported, which is what the ! relies
        // on. Both catalogues are checked before anything is thrown, so one message can name
        // problems in both, cut to the first five.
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
            // One try covers both files, the state first, so a failed dump leaves the bench file
            // unwritten.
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

    /// <summary>
    /// Windows and macOS count as having a display without a test; elsewhere one non-empty variable
    /// is enough, and an empty one counts as unset.
    /// </summary>
    public static bool DisplayAvailable() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
