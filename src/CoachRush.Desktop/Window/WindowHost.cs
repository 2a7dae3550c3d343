using CoachRush.Desktop.Audio;
using CoachRush.Engine;
using CoachRush.Engine.Hosting;
using CoachRush.Kits.Ads;
using Raylib_cs;
using Serilog;

namespace CoachRush.Desktop.Window;

/// <summary>
/// The game's window: runs the host's frames at wall-clock pace, feeds input, draws the world and UI,
/// plays the sound, takes screenshots. It holds no game logic.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Upper limit on the time step handed to the host: after a two second stall the next frame
    /// still advances the game by only a third of a second.
    /// </summary>
    private const float MaxFrameTime = 1f / 3f;

    private readonly DesktopOptions options;
    private GameHost? host;
    private readonly string dataFolder;
    private FontSet? fonts;
    private UiRenderer? ui;
    private WorldRenderer? world;
    private InputMapper? input;
    private SoundPlayer? sound;
    private Task<SoundPlayer>? soundOpening;
    private readonly SceneScan scan = new();
    private readonly AdOverlay adOverlay = new();
    private bool windowOpen;
    private bool captureFinal;
    private bool captureManual;
    private double lastProgressDraw = -1;
    private GameRuntime? drawnRuntime;
    private int drawnLoads;
    private FrameLog? frameLog;

    public WindowHost(DesktopOptions options, string dataFolder)
    {
        this.options = options;
        this.dataFolder = dataFolder;
    }

    private GameRuntime Runtime => host!.Runtime;

    /// <summary>
    /// Opens the window with the run's frame pacing and the player's saved vsync and anti-aliasing (which
    /// must be asked for before it opens); false when the display has no usable OpenGL. It needs no game,
    /// so the game may be made meanwhile.
    /// </summary>
    public bool Open(bool antiAliasing, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(OpeningFlags(antiAliasing, vsync));
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "CoachRush");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        windowOpen = true;

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        return true;
    }

    /// <summary>
    /// Starts opening the sound device on a thread of its own: it needs neither the window nor the game,
    /// and a sound system can take a while to answer, which the window's opening no longer waits for.
    /// </summary>
    public void StartSound(ILogger log) => soundOpening ??= Task.Run(() => new SoundPlayer(log));

    /// <summary>
    /// Makes the fonts, renderers and input, which need the open window's GL context but not the game,
    /// so the game may still be in the making, and takes the sound over (opened here if not started
    /// before). Once a window.
    /// </summary>
    public void PrepareDrawing(string contentFolder, ILogger log)
    {
        if (fonts is not null)
        {
            return;
        }

        // Dispose frees these.
#pragma warning disable IDISP003
        fonts = new FontSet(Path.Combine(contentFolder, "fonts"), log);
        ui = new UiRenderer(fonts);
        world = new WorldRenderer(fonts);
        input = new InputMapper();
        sound = soundOpening is { } opening ? opening.GetAwaiter().GetResult() : new SoundPlayer(log);
#pragma warning restore IDISP003
    }

    /// <summary>
    /// Runs the game in the open window until it ends (see <see cref="RunFrames"/>); a stop asked for
    /// before, while the game was being made, ends it after its first frame.
    /// </summary>
    public int Run(GameHost game, FrameStats stats, DesktopStop stop)
    {
        host = game;
        PrepareDrawing(Runtime.App.ContentFolder, Runtime.Log);
        Runtime.Audio.DeviceAvailable = sound!.DeviceReady;
        Runtime.Scenes.BuildProgress += OnBuildProgress;
        host.Draw = DrawFrame;
        RunFrames(stats, stop);
        return 0;
    }

    /// <summary>Runs frames until the window closes, the game quits, Ctrl+C, or the run's frame or time limit.</summary>
    private void RunFrames(FrameStats stats, DesktopStop stop)
    {
        var reloader = options.Reloads is { } reloads ? new SceneReloader(reloads) : null;
        frameLog = options.FrameLogPath is null ? null : new FrameLog();
        long frames = 0;
        bool last = false;
        while (!Raylib.WindowShouldClose() && !Runtime.App.QuitRequested && !stop.Requested)
        {
            frames++;
            last |= (options.Frames is { } n && frames >= n) || reloader is { Finished: true };
            captureFinal = last && options.ScreenshotPath is not null;
            BeforeFrame();
            host!.RunFrame(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            CountFrame(stats);
            if (frames == 1)
            {
                LaunchClock.Mark("firstFrame");
            }

            reloader?.AfterFrame(Runtime, world!.Textures.Count + ui!.Textures.Count);
            if (last)
            {
                break;
            }

            // Out of time: one more frame, so the screenshot shows a whole frame.
            if (options.Seconds is { } secs && stats.WallSeconds >= secs)
            {
                if (options.ScreenshotPath is null)
                {
                    break;
                }

                last = true;
            }
        }

        stats.Window = Figures(reloader);
        if (options.FrameLogPath is { } logPath)
        {
            frameLog!.Write(logPath);
        }
    }

    private WindowFigures Figures(SceneReloader? reloader) => new(
        world!.Textures.Count + ui!.Textures.Count,
        world.Textures.Uploaded + ui.Textures.Uploaded,
        world.Textures.Freed + ui.Textures.Freed,
        world.FreedTextureDraws,
        reloader?.Samples ?? []);

    private void CountFrame(FrameStats stats)
    {
        if (world is not null && ui is not null)
        {
            stats.CountDraws(world.Tally.DrawCalls + ui.Tally.DrawCalls, world.Tally.StateChanges + ui.Tally.StateChanges);
        }

        bool race = RaceProbe.Running(Runtime);
        if (frameLog is not null && world is not null && ui is not null)
        {
            frameLog.FrameDone(LogCounts(), race, world.Tally.DrawCalls + ui.Tally.DrawCalls, world.Tally.StateChanges + ui.Tally.StateChanges, world.Tally.Vertices);
        }

        stats.FrameDone(race, RaceProbe.Shown(Runtime));
    }

    private FrameLog.Counts LogCounts() => FrameLog.Counts.Process() with
    {
        TexturesUploaded = world!.Textures.Uploaded + ui!.Textures.Uploaded,
        TextsLaidOut = ui.TextsLaidOut,
        FontSizesMade = fonts!.SizesMade,
        CellsRebuilt = world.Batcher.CellsRebuilt,
        CellVertices = world.Batcher.CellVertices,
        Objects = scan.Visited,
        Pages = scan.Canvases.Count,
    };

    private void BeforeFrame()
    {
        Runtime.Render.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        Runtime.Render.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());

        // While an ad is on screen the window's input is the ad's, and the game hears nothing.
        var mapper = input!;
        bool adHasInput = adOverlay.Route(AdService.Find(Runtime)?.Screen, mapper, Runtime.Input, Runtime.Render.ScreenWidth, Runtime.Render.ScreenHeight);
        if (!adHasInput)
        {
            mapper.Update(Runtime.Input);
        }

        Runtime.App.HasFocus = Raylib.IsWindowFocused();
        if (mapper.WasPressed(KeyboardKey.F11))
        {
            Runtime.App.FullScreen = !Runtime.App.FullScreen;
        }

        ApplyDisplay();

        captureManual |= mapper.WasPressed(KeyboardKey.F12);
    }

    private void DrawFrame()
    {
        frameLog?.UpdateDone();
        NoticeSceneChange();
        scan.Run(Runtime.Nodes.Roots);
        Raylib.BeginDrawing();
        DrawWorld();
        ui!.Draw(Runtime, scan.Canvases);
        if (AdService.Find(Runtime)?.Screen is { IsOpen: true } ad)
        {
            AdOverlay.Draw(ui, ad, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        sound!.Update(Runtime, scan.AudioSources, scan.MainCamera?.Node.Position);
        if (captureFinal && options.ScreenshotPath is { } path)
        {
            Capture(path);
        }

        if (captureManual)
        {
            captureManual = false;
            Capture(Path.Combine(dataFolder, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png"));
        }

        frameLog?.DrawDone();
        Raylib.EndDrawing();

        // Only now has the GPU been handed every draw of the frame, so textures may be freed.
        world!.EndFrame();
        ui.EndFrame();
    }

    /// <summary>A scene load (or a restart of the game) since the last drawn frame lets the renderers drop the old scene's textures.</summary>
    private void NoticeSceneChange()
    {
        var runtime = Runtime;
        int loads = runtime.Scenes.LoadCount;
        if (ReferenceEquals(runtime, drawnRuntime) && loads == drawnLoads)
        {
            return;
        }

        drawnRuntime = runtime;
        drawnLoads = loads;
        world!.SceneChanged();
        ui!.SceneChanged();
    }

    /// <summary>Saves what has been drawn so far this frame (the batch is flushed first).</summary>
    private void Capture(string path)
    {
        try
        {
            OutputFolder.MakeFor(path);

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (ok)
            {
                Runtime.Log.Information("screenshot saved to {Path}", path);
            }
            else
            {
                Runtime.Log.Error("the screenshot could not be written to {Path}", path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error(e, "the screenshot could not be written to {Path}", path);
        }
    }

    /// <summary>Scenes build inside one frame; the bar is drawn from inside the build, a few times a second.</summary>
    private void OnBuildProgress(string scene, float progress)
    {
        double now = Raylib.GetTime();
        // Draws at most every 0.05 s, but a progress of 1 is always let through so the bar ends
        // full. Reports at 1.00, 1.03 and 1.06 s give a draw, a skip and a draw.
        if (progress < 1f && now - lastProgressDraw < 0.05)
        {
            return;
        }

        lastProgressDraw = now;
        Raylib.BeginDrawing();
        ui!.DrawLoadingBar(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), progress);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (sound is null && soundOpening is { } opening)
        {
            // Opened for a window that never drew.
            opening.GetAwaiter().GetResult().Dispose();
            soundOpening = null;
        }

        if (!windowOpen)
        {
            return;
        }

        if (host is not null)
        {
            Runtime.Scenes.BuildProgress -= OnBuildProgress;
            host.Draw = null;
        }

        FreeWorldTarget();
        sound?.Dispose();
        input?.Dispose();
        world?.Dispose();
        ui?.Dispose();
        fonts?.Dispose();
        Raylib.CloseWindow();
        windowOpen = false;
    }
}
