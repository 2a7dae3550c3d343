using System.Net.Sockets;
using CoachRush.Engine.Platform;
using CoachRush.Game;
using CoachRush.KitServer;
using Serilog;

namespace CoachRush.Desktop;

/// <summary>
/// The kit server this run talks to: by default one started inside the game on a loopback port the
/// system picks (its port is bound at once, the server itself comes up in the background while the
/// window opens); another one with <c>--kit-url</c>; none with <c>--offline</c>. An embedded kit counts
/// as reachable, being local, until it fails to start; then the game runs as without a network. It is
/// opened first thing, so the server's own start-up runs beside the game's.
/// </summary>
public sealed class KitConnection : IDisposable
{
    private readonly LateLogSink lateLog;

    private KitConnection(KitSettings settings, IReachability? reachability, KitServerHost? server, LateLogSink lateLog)
    {
        Settings = settings;
        Reachability = reachability;
        Server = server;
        this.lateLog = lateLog;
    }

    public KitSettings Settings { get; }

    /// <summary>What the game's network check says for this kit; null keeps the machine's own.</summary>
    public IReachability? Reachability { get; }

    public KitServerHost? Server { get; }

    /// <summary>Opens the kit for this run; its log lines wait for <see cref="AttachLog"/>.</summary>
    public static KitConnection Open(DesktopOptions options)
    {
        var lateLog = new LateLogSink();
        var log = new LoggerConfiguration().MinimumLevel.Verbose().WriteTo.Sink(lateLog).CreateLogger();
        if (options.Offline)
        {
            return new KitConnection(new KitSettings(), null, null, lateLog);
        }

        if (options.KitUrl is { } url)
        {
            log.Information("kit server {Url}", url);
            return new KitConnection(new KitSettings(url), null, null, lateLog);
        }

        string dataFolder;
        try
        {
            dataFolder = Engine.Platform.DataFolder.Resolve(options.ProfileFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // The game itself reports the unusable folder and stops.
            return new KitConnection(new KitSettings(), new FixedReachability(NetworkReach.NotReachable), null, lateLog);
        }

        try
        {
            var server = KitServerHost.Start(new KitServerOptions
            {
                ContentFolder = Path.Combine(AppContext.BaseDirectory, "content", "kit"),
                DataFolder = Path.Combine(dataFolder, "kit-server"),
                Logger = log,
                LogRequests = false,
            });
            log.Information("kit server embedded at {Url}", server.BaseUrl);
            server.Ready.ContinueWith(
                t => log.Error(t.Exception?.GetBaseException(), "the embedded kit server did not start; the game runs without a network"),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            return new KitConnection(new KitSettings(server.BaseUrl.ToString()), new EmbeddedKitReachability(server), server, lateLog);
        }
        catch (SocketException e)
        {
            log.Error(e, "the embedded kit server cannot open a loopback port; the game runs without a network");
            return new KitConnection(new KitSettings(), new FixedReachability(NetworkReach.NotReachable), null, lateLog);
        }
    }

    /// <summary>From now on the kit logs to the game's log, beginning with what it said before.</summary>
    public void AttachLog(ILogger log) => lateLog.Attach(log);

    public void Dispose() => Server?.DisposeAsync().AsTask().GetAwaiter().GetResult();

    /// <summary>Reachable while the embedded server is starting or up; unreachable once it has failed.</summary>
    private sealed class EmbeddedKitReachability(KitServerHost server) : IReachability
    {
        public NetworkReach Reach => server.Ready.IsFaulted || server.Ready.IsCanceled ? NetworkReach.NotReachable : NetworkReach.ViaLocalAreaNetwork;
    }
}
