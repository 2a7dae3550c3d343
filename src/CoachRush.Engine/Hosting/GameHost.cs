using CoachRush.Engine.Input;
using CoachRush.Engine.Platform;
using CoachRush.Engine.UI;

namespace CoachRush.Engine.Hosting;

/// <summary>
/// Owns the frame loop. The window drives it with wall-clock frame times; tests and headless runs drive
/// it with a manual clock, so N frames are always the same game time. A host starts the game from its
/// class-level start values and owns its runtime: a new host or a restart disposes the runtime it
/// replaces (only one game runs in a process, and a replaced one reads as absent anyway), and disposing
/// the host disposes the last one.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly GameHostOptions options;

    public GameHost(GameHostOptions options)
    {
        this.options = options;
        GameRuntime.RetireCurrent();
        StaticState.ResetAll();
        Runtime = CreateRuntime(options.Store ?? new MemoryPreferenceStore());
    }

    public GameRuntime Runtime { get; private set; }

    /// <summary>Called between the frame's update and its end, where the window draws.</summary>
    public Action? Draw { get; set; }

    public long Frames => Runtime.Clock.FrameCount;

    private GameRuntime CreateRuntime(IPreferenceStore store)
    {
        var runtime = new GameRuntime(store, options.Log, options.Seed);
        runtime.Options.RethrowHookErrors = options.RethrowHookErrors;
        runtime.Render.ScreenWidth = options.ScreenWidth;
        runtime.Render.ScreenHeight = options.ScreenHeight;
        options.Install?.Invoke(runtime);
        if (options.StartScene is { } name)
        {
            runtime.Scenes.Load(name);
        }
        else if (runtime.Scenes.Registered.Any(s => s.BuildIndex == 0))
        {
            runtime.Scenes.Load(0);
        }

        return runtime;
    }

    /// <summary>
    /// Builds the scene queued to start with now instead of in the first frame, which otherwise begins
    /// with it: a window can build it while its window opens. False when no load was queued.
    /// </summary>
    public bool BuildQueuedScene() => Runtime.Scenes.ApplyPending();

    public void RunFrame(float? frameTime = null)
    {
        Runtime.RunFrame(frameTime ?? options.FrameTime);
        Draw?.Invoke();
        Runtime.EndFrame();
    }

    public void RunFrames(int count, float? frameTime = null)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame(frameTime);
        }
    }

    /// <summary>Runs frames until this much real (unscaled) frame time has passed.</summary>
    public void RunSeconds(float seconds, float? frameTime = null)
    {
        float dt = frameTime ?? options.FrameTime;
        int frames = (int)Math.Ceiling((seconds / dt) - 1e-4);
        RunFrames(frames, dt);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, float? frameTime = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame(frameTime);
        }

        return condition();
    }

    /// <summary>Holds a key down for one frame.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.PulseKey(key);
        RunFrame();
    }

    /// <summary>Presses a button by its path, as a click would; false if it was absent, hidden or not interactable.</summary>
    public bool Click(string path) => Runtime.Ui.Press(path);

    /// <summary>Clicks with the pointer at a screen position: a press frame and a release frame.</summary>
    public void ClickAt(System.Numerics.Vector2 screen)
    {
        Runtime.Input.SetPointer(screen, true);
        RunFrame();
        Runtime.Input.SetPointer(screen, false);
        RunFrame();
    }

    public T? Find<T>(string path)
        where T : class => Runtime.Nodes.Find(path)?.GetComponent<T>();

    public string? TextOf(string path) => Find<Label>(path)?.Text;

    /// <summary>
    /// Ends this run of the game and starts it again on the same saved preferences: every class-level
    /// field returns to its start value and the start scene opens.
    /// </summary>
    public void RestartApp()
    {
        var store = Runtime.Store;
        foreach (var root in Runtime.Nodes.Roots.ToArray())
        {
            root.Destroy();
        }

        // The records and the wall clock belong to the machine, like the preferences: a restart keeps them.
        var records = Runtime.Records;
        var wallClock = Runtime.WallClock;
        StaticState.ResetAll();
        Runtime.Dispose();
        Runtime = CreateRuntime(store);
        Runtime.Records = records;
        Runtime.WallClock = wallClock;
    }

    /// <summary>Ends the game: the class-level fields go back to their start values and the runtime is freed.</summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        Runtime.Dispose();
    }
}
