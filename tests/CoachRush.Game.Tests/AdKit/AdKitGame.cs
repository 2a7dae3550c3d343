using CoachRush.Engine;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.KitServer.Ads;
using CoachRush.Kits.Ads;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>
/// The whole game from its start scene with the ad kit as it ships, optionally against the kit server's
/// ad inventory on loopback; log lines (toasts included) are kept for the asserts.
/// </summary>
internal sealed class AdKitGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly HttpWebClient? web;
    private readonly FixedReachability reach;

    private AdKitGame(GameHost host, FixedReachability reach, HttpWebClient? web, LogSink log)
    {
        Host = host;
        this.reach = reach;
        this.web = web;
        Log = log;
    }

    public GameHost Host { get; }

    public LogSink Log { get; }

    public GameRuntime Runtime => Host.Runtime;

    public IPreferenceStore Store => Runtime.Store;

    public AdManager Ads => AdManager.instance!;

    public AdScreen Screen => AdService.For(Runtime).Screen;

    public int Coins => Store.GetInt(PrefKeys.STORECOINS);

    public bool Online
    {
        get => reach.Reach != NetworkReach.NotReachable;
        set => reach.Reach = value ? NetworkReach.ViaLocalAreaNetwork : NetworkReach.NotReachable;
    }

    /// <summary>Starts the game; <paramref name="server"/> gives it the ad inventory and a connection.</summary>
    public static AdKitGame Launch(AdInventoryServer? server = null, IPreferenceStore? store = null, bool firstLaunch = true, string? kitBase = null)
    {
        var reach = new FixedReachability(server is null ? NetworkReach.NotReachable : NetworkReach.ViaLocalAreaNetwork);
        var web = server is null ? null : new HttpWebClient();
        var sink = new LogSink();
        string? kit = kitBase ?? server?.BaseUrl;
        var host = GameScenario.Game()
            .Store(store)
            .Saved(prefs =>
            {
                if (!firstLaunch)
                {
                    prefs.SetString(PrefKeys.IsGotWelcomeGift, "true");
                    prefs.SetString(PrefKeys.IsFirstTime, "true");
                }
            })
            .Log(new LoggerConfiguration().MinimumLevel.Debug().WriteTo.Sink(sink).CreateLogger())
            .Launch(kit is null ? new LaunchOptions() : new LaunchOptions { Kit = new KitSettings(kit) })
            .SetUp(rt =>
            {
                rt.Reachability = reach;
                if (web is not null)
                {
                    rt.Web = web;
                }
            })
            .Start();
        return new AdKitGame(host, reach, web, sink);
    }

    /// <summary>Hands the backend's answer over as the backend client would: ads on, with the game's ids.</summary>
    public void SwitchAdsOn()
    {
        var data = ServerDataManager.Instance!;
        data.AdmobIntId = DefaultAdInventory.InterstitialUnit;
        data.AdmobVideoId = DefaultAdInventory.RewardedUnit;
        data.VelaAppID = DefaultAdInventory.SecondaryApp;
        data.VelaIntID = DefaultAdInventory.SecondaryInterstitial;
        data.VelaVideoID = DefaultAdInventory.SecondaryRewarded;
        Datamanager.isads = 1;
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds, Frame);

    public void RunFrames(int frames) => Host.RunFrames(frames, Frame);

    /// <summary>Runs until the condition holds, with real time for the web requests to come back.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var until = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (DateTime.UtcNow < until)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(Frame);
            Thread.Sleep(1);
        }

        return condition();
    }

    /// <summary>Gets from the start scene to the menu: the gift closed unclaimed, then the fallback wait.</summary>
    public void ToMenu()
    {
        if (WelcomeGiftPage.instance.Alive() is { } gift && gift.Node.ActiveSelf)
        {
            gift.Close();
        }

        Assert.True(RunUntil(() => Runtime.Scenes.ActiveName == GameSetup.MenuScene, 30f), "the menu did not open");
        RunFrames(2);
    }

    public bool IsShown(string path) => Runtime.Nodes.Find(path) is not null;

    public void Dispose() => web?.Dispose();

    /// <summary>Keeps every rendered log line.</summary>
    internal sealed class LogSink : ILogEventSink
    {
        private readonly List<string> lines = new();

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (lines)
                {
                    return lines.ToList();
                }
            }
        }

        public void Emit(LogEvent logEvent)
        {
            lock (lines)
            {
                lines.Add(logEvent.RenderMessage(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        public int Count(string line) => Lines.Count(l => l == line);

        /// <summary>The toasts the ad manager was asked for, in order.</summary>
        public IEnumerable<string> Toasts => Lines.Where(l => l.StartsWith(Prefix, StringComparison.Ordinal)).Select(l => l[Prefix.Length..].Trim('"'));

        private const string Prefix = "toast asked for: ";
    }
}
