using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Engine.Physics;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Render;
using CoachRush.Engine.Scenes;
using CoachRush.Engine.Time;
using CoachRush.Engine.UI;
using Serilog;

namespace CoachRush.Engine;

/// <summary>
/// Everything the running game reaches: nodes, scenes, time, input, physics, UI, render and audio
/// models, and the platform services. The game's class-level code reaches it through <see cref="Current"/>.
/// A runtime owns its physics world and the web client it made itself; services handed in (store, log, a
/// web client set on <see cref="Web"/>) stay their giver's, because the desktop keeps them across restarts.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private static GameRuntime? current;
    private readonly IWebClient ownWeb = new OfflineWebClient();
    private ImmediateGui? immediateGui;
    private bool disposed;

    public GameRuntime(IPreferenceStore? store = null, ILogger? log = null, int? seed = null)
    {
        Options = new RuntimeOptions();
        Log = log ?? Serilog.Core.Logger.None;
        Store = store ?? new MemoryPreferenceStore();
        Random = new GameRandom(seed);
        Clock = new GameClock();
        Scenes = new SceneManager(this);
        Nodes = new NodeRegistry(this);
        Components = new ComponentIndex();
        Lifecycle = new Lifecycle(this);
        Timers = new TimerScheduler(this);
        Routines = new RoutineRunner(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Render = new RenderModel(this);
        Audio = new AudioSystem(this);
        Bridge = new NativeBridge(this);
        Physics = new PhysicsWorld(this);
        Web = ownWeb;
        current = this;
        Node.HierarchyChanged();
    }

    /// <summary>The runtime of this process's game; a new runtime replaces the previous one.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("no game runtime has been created");

    public static bool HasCurrent => current is not null;

    /// <summary>Whether the runtime is the one in force; objects of a replaced runtime read as absent.</summary>
    public static bool IsCurrent(GameRuntime runtime) => ReferenceEquals(runtime, current);

    public RuntimeOptions Options { get; }

    /// <summary>Whether the runtime has been freed (its host restarted the game, ended, or a new host replaced it).</summary>
    public bool IsDisposed => disposed;

    public ILogger Log { get; set; }

    public IPreferenceStore Store { get; set; }

    /// <summary>Best times and their runs, in a table of their own beside the preferences.</summary>
    public IRecordTable Records { get; set; } = new MemoryRecordTable();

    public IWebClient Web { get; set; }

    public IReachability Reachability { get; set; } = new FixedReachability(NetworkReach.NotReachable);

    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();

    /// <summary>The calendar clock (date and time of day), for schedules that outlive a run; tests set their own.</summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public NativeBridge Bridge { get; }

    public GameRandom Random { get; }

    public AppInfo App { get; } = new();

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public NodeRegistry Nodes { get; }

    public Lifecycle Lifecycle { get; }

    /// <summary>Live lists of the component kinds visited every frame.</summary>
    public ComponentIndex Components { get; }

    public TimerScheduler Timers { get; }

    public RoutineRunner Routines { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public RenderModel Render { get; }

    public AudioSystem Audio { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>A recorder or a replay of the frames (none in ordinary play).</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>Extra per-frame work of packages (tweens), run after the late per-frame hooks in the order added.</summary>
    public List<Action> LateTickers { get; } = new();

    private readonly List<Action> lateTickerCopy = new();

    /// <summary>Copies a node tree (a template or any node); see <see cref="NotCopiedAttribute"/>.</summary>
    public Node Instantiate(Node source, Node? parent = null, System.Numerics.Vector3? position = null, System.Numerics.Quaternion? rotation = null) =>
        TemplateCopier.Copy(this, source, parent, position, rotation);

    /// <summary>Runs one frame of the loop; <see cref="Hosting.GameHost"/> is the usual caller.</summary>
    internal void RunFrame(float realDelta)
    {
        Web.Pump();
        Scenes.ApplyPending();
        var tap = FrameTap;
        if (tap is not null)
        {
            realDelta = tap.FrameTime(realDelta);
        }

        Clock.BeginFrame(realDelta);
        tap?.BeforeSteps();
        Ui.Process(Input);
        Lifecycle.RunPendingStarts();
        while (Clock.FixedAccumulator >= GameClock.FixedStep - 1e-7)
        {
            Clock.FixedAccumulator -= GameClock.FixedStep;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunPhysicsStep();
                Physics.Step(GameClock.FixedStep);
                Clock.AdvanceFixed();
            }
            finally
            {
                Clock.InFixedStep = false;
            }

            Lifecycle.RunPendingStarts();
        }

        tap?.AfterSteps();
        Timers.RunDue();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunFrame();
        Routines.ResumeDue();
        Lifecycle.RunLateFrame();
        // A copy, as a ticker may add another; kept between frames so the copy allocates nothing.
        lateTickerCopy.Clear();
        lateTickerCopy.AddRange(LateTickers);
        foreach (var tick in lateTickerCopy)
        {
            tick();
        }

        Audio.Advance(Clock.UnscaledDeltaTime);
        Render.Immediate.Clear();
        Lifecycle.RunGui(immediateGui ??= new ImmediateGui(Render.Immediate));
    }

    /// <summary>
    /// Frees the physics world and the runtime's own web client; a disposed runtime is no longer
    /// <see cref="Current"/>, so what is left of its game reads as absent.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Physics.Dispose();
        (ownWeb as IDisposable)?.Dispose();
        if (ReferenceEquals(current, this))
        {
            current = null;
            Node.HierarchyChanged();
        }
    }

    /// <summary>Disposes the runtime in force, if any: a new game is about to replace it.</summary>
    internal static void RetireCurrent() => current?.Dispose();

    /// <summary>End of the frame, after the host has drawn it.</summary>
    internal void EndFrame()
    {
        Lifecycle.Sweep();
        Input.EndFrame();
    }
}
