using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;

namespace CoachRush.Game.Tests.Services;

/// <summary>
/// A headless run of the game opened on one scene, with the ad kit's objects kept across loads, a wall
/// clock the test moves, and (when given) the kit server's address for push, social and web views.
/// </summary>
internal sealed class ServicesHarness
{
    public static readonly DateTimeOffset Start0 = new(2026, 12, 20, 9, 0, 0, TimeSpan.Zero);

    private ServicesHarness(GameHost host, ManualWallClock clock)
    {
        Host = host;
        Clock = clock;
    }

    public GameHost Host { get; }

    public ManualWallClock Clock { get; }

    public GameRuntime Runtime => Host.Runtime;

    public IPreferenceStore Store => Runtime.Store;

    public AdManager? Ads { get; private set; }

    public RecordingUrlOpener Urls => (RecordingUrlOpener)Runtime.Urls;

    public static ServicesHarness Launch(string scene = GameSetup.MenuScene, string? kitUrl = null, ManualWallClock? clock = null,
        IPreferenceStore? store = null, bool adKit = true, Action<IPreferenceStore>? saved = null, bool online = true, Serilog.ILogger? log = null)
    {
        var wall = clock ?? new ManualWallClock(Start0);
        var host = GameScenario.Game()
            .Scene(scene)
            .Store(store)
            .Saved(prefs => prefs.SetString(PrefKeys.IsFirstTime, "true"))
            .Saved(saved)
            .Log(log)
            .Launch(kitUrl is null ? new LaunchOptions() : new LaunchOptions { Kit = new KitSettings(kitUrl) })
            .SetUp(rt =>
            {
                rt.WallClock = wall;
                if (kitUrl is not null)
                {
                    rt.Web = new HttpWebClient();
                }

                rt.Reachability = new FixedReachability(online ? NetworkReach.ViaLocalAreaNetwork : NetworkReach.NotReachable);
            })
            .Frames(0)
            .Start();
        var harness = new ServicesHarness(host, wall);
        if (adKit)
        {
            harness.AddAdKit();
        }

        host.RunFrames(2);
        return harness;
    }

    /// <summary>The ad manager and the reward payer, as the start scene keeps them.</summary>
    public void AddAdKit()
    {
        var node = new Node("AdKit");
        Ads = node.AddComponent<AdManager>();
        node.AddComponent<CallbacksController>();
        Runtime.Scenes.KeepAcrossLoads(node);
    }

    public void Click(string path)
    {
        Assert.True(Host.Click(path), $"could not press {path}");
        Host.RunFrame();
    }

    public bool IsShown(string path) => Runtime.Nodes.Find(path) is not null;

    /// <summary>Runs frames (real time, so web answers arrive) until the condition holds.</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Host.RunFrame();
            Thread.Sleep(2);
        }

        return true;
    }

    public int Coins => Store.GetInt(PrefKeys.STORECOINS);
}
