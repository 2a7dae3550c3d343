using CoachRush.Engine;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using Serilog;

namespace CoachRush.Game.Tests.Support;

/// <summary>
/// One headless run of the game for a test: a fresh run (the host puts every class-level field back to
/// its start value), a saved state, a seed, the launch choices, the scene to open and the choices the
/// menus would have made (level, mode, bus), then the first frames. Every game test host starts here,
/// so a new default (a seed, a stricter hook policy) reaches all of them at once.
/// </summary>
public sealed class GameScenario
{
    private readonly List<Action<GameRuntime>> setUps = new();
    private IPreferenceStore? store;
    private Action<IPreferenceStore>? saved;
    private ILogger? log;
    private int seed = 7;
    private string? scene;
    private LaunchOptions launch = new();
    private (string Name, int BuildIndex, Action<GameRuntime> Build)? ownScene;
    private bool bare;
    private int? level;
    private bool? single;
    private int? bus;
    private int width = 1920;
    private int height = 1080;
    private int frames = 1;

    private GameScenario()
    {
    }

    /// <summary>The whole game, opening the scene its launch options name (the start scene by default).</summary>
    public static GameScenario Game() => new();

    /// <summary>The race scene on the given level and mode, as the menus would open it.</summary>
    public static GameScenario Race(int level = 1, bool single = true) => new GameScenario { scene = GameSetup.RaceScene }.Choose(level, single);

    /// <summary>No game scenes: only the test's own scene, built by <paramref name="build"/>.</summary>
    public static GameScenario OwnScene(string name, Action<GameRuntime> build, int buildIndex = 0) =>
        new() { ownScene = (name, buildIndex, build), scene = name };

    /// <summary>A runtime with nothing installed and no scene: for components a test puts together itself.</summary>
    public static GameScenario Bare() => new() { bare = true };

    /// <summary>The level and mode the menus would have chosen; they go in before the first frame opens the scene.</summary>
    public GameScenario Choose(int level, bool single = true)
    {
        this.level = level;
        this.single = single;
        return this;
    }

    public GameScenario Scene(string name)
    {
        scene = name;
        return this;
    }

    /// <summary>The garage's chosen bus (index 0..11).</summary>
    public GameScenario Bus(int index)
    {
        bus = index;
        return this;
    }

    public GameScenario Autopilot(bool on = true)
    {
        launch = launch with { Autopilot = on };
        return this;
    }

    public GameScenario Launch(LaunchOptions options)
    {
        launch = options;
        return this;
    }

    /// <summary>The saved state; a fresh install's empty store when none is given.</summary>
    public GameScenario Store(IPreferenceStore? preferences)
    {
        store = preferences;
        return this;
    }

    /// <summary>Writes to the store before the game reads it (a returning player's saved state).</summary>
    public GameScenario Saved(Action<IPreferenceStore>? prepare)
    {
        saved += prepare;
        return this;
    }

    public GameScenario Seed(int value)
    {
        seed = value;
        return this;
    }

    public GameScenario Log(ILogger? logger)
    {
        log = logger;
        return this;
    }

    public GameScenario Screen(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        return this;
    }

    /// <summary>Runs on the fresh runtime before the game installs itself: web client, reachability, content folder.</summary>
    public GameScenario SetUp(Action<GameRuntime>? setUp)
    {
        if (setUp is not null)
        {
            setUps.Add(setUp);
        }

        return this;
    }

    /// <summary>How many frames <see cref="Start"/> runs (1 by default; 0 leaves the scene unopened).</summary>
    public GameScenario Frames(int count)
    {
        frames = count;
        return this;
    }

    /// <summary>Makes the host and runs the first frames.</summary>
    public GameHost Start()
    {
        var prefs = store ?? new MemoryPreferenceStore();
        saved?.Invoke(prefs);
        var options = launch;
        var host = new GameHost(new GameHostOptions
        {
            RethrowHookErrors = true,
            Store = prefs,
            Seed = seed,
            Log = log,
            StartScene = scene ?? (ownScene is null && !bare ? options.Scene : null),
            ScreenWidth = width,
            ScreenHeight = height,
            Install = rt =>
            {
                foreach (var setUp in setUps)
                {
                    setUp(rt);
                }

                if (ownScene is var (name, index, build))
                {
                    rt.Scenes.Register(name, index, _ => build(rt));
                }
                else if (!bare)
                {
                    GameSetup.Install(rt, options);
                }
            },
        });

        // The host has just put the class-level fields back to their start values; the menus' choices go
        // in now, before the first frame builds the scene that reads them.
        if (level is { } n)
        {
            LevelSelectionPage.CurrentLevel = n;
        }

        if (single is { } s)
        {
            Menu.isSinglePlayer = s;
        }

        if (bus is { } b)
        {
            UpgradePage.CurrentBusNo = b;
        }

        host.RunFrames(frames);
        return host;
    }
}
