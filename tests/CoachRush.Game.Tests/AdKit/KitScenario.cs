using System.Diagnostics;
using CoachRush.Engine;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using Serilog.Events;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>
/// A headless launch of the game whose ad kit talks real HTTP to a kit server on loopback. The ad
/// manager and the services the readers hand results to are the start scene's, as in the game.
/// Frames run with a short real pause so that answers from the network can arrive between them.
/// </summary>
internal sealed class KitScenario : IDisposable
{
    private KitScenario(GameHost host, HttpWebClient web, MemoryLogSink log, FixedReachability reach, RecordingUrlOpener urls)
    {
        Host = host;
        Web = web;
        Log = log;
        Reach = reach;
        Urls = urls;
    }

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    public HttpWebClient Web { get; }

    public MemoryLogSink Log { get; }

    public FixedReachability Reach { get; }

    public RecordingUrlOpener Urls { get; }

    public AdManager Ads => AdManager.instance!;

    public XMLReader Reader => XMLReader.instance!;

    public XMLManager Loader => XMLManager.instance!;

    public IPreferenceStore Store => Runtime.Store;

    /// <summary>Launches on the given kit server; <paramref name="saved"/> prepares the saved state first.</summary>
    public static KitScenario Launch(string kitBase, IPreferenceStore? store = null, bool online = true, int width = 1920, int height = 1080,
        Action<IPreferenceStore>? saved = null, WebClientLimits? limits = null)
    {
        var sink = new MemoryLogSink();
        var log = GameLog.ToMemory(sink);
        var web = new HttpWebClient(log, limits ?? new WebClientLimits { Timeout = TimeSpan.FromSeconds(5) });
        var reach = new FixedReachability(online ? NetworkReach.ViaLocalAreaNetwork : NetworkReach.NotReachable);
        var urls = new RecordingUrlOpener();
        var host = GameScenario.Game()
            .Store(store)
            .Saved(saved)
            .Log(log)
            .Screen(width, height)
            .Launch(new LaunchOptions { Kit = new KitSettings(kitBase) })
            .SetUp(rt =>
            {
                rt.Web = web;
                rt.Reachability = reach;
                rt.Urls = urls;
            })
            .Start();
        return new KitScenario(host, web, sink, reach, urls);
    }

    /// <summary>Runs frames until the condition holds or the wall-clock limit passes.</summary>
    /// <param name="realTime">Keep game time from running ahead of the wall clock, for waits measured against real network time.</param>
    public bool RunUntil(Func<bool> condition, double wallSeconds = 10, bool realTime = false)
    {
        var clock = Stopwatch.StartNew();
        double gameStart = Runtime.Clock.UnscaledTime;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds)
            {
                return false;
            }

            Host.RunFrame();
            double ahead = Runtime.Clock.UnscaledTime - gameStart - clock.Elapsed.TotalSeconds;
            Thread.Sleep(realTime && ahead > 0 ? TimeSpan.FromSeconds(ahead) : TimeSpan.FromMilliseconds(2));
        }

        return true;
    }

    /// <summary>Runs frames for this much game time, pausing between them so answers can arrive.</summary>
    public void RunGameSeconds(float seconds)
    {
        double end = Runtime.Clock.Time + seconds;
        RunUntil(() => Runtime.Clock.Time >= end, 60);
    }

    /// <summary>Runs until every request the game started has been answered and handed over.</summary>
    public bool Settle(double wallSeconds = 10) => RunUntil(() => Web.InFlight == 0, wallSeconds);

    public bool Logged(string text) => Log.Messages().Any(m => m.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Warnings => Log.Messages(LogEventLevel.Warning);

    public void Dispose() => Web.Dispose();
}
