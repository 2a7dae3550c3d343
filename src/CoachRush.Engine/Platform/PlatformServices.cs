using Serilog;
using Serilog.Events;

namespace CoachRush.Engine.Platform;

/// <summary>
/// The real services of a desktop run, made once per process and handed to every runtime it creates
/// (a restart of the game keeps the same store, log and network).
/// </summary>
public sealed class PlatformServices : IDisposable
{
    private PlatformServices(string dataFolder, ILogger log, IPreferenceStore store, IRecordTable records, IWebClient web, IReachability reachability, IUrlOpener urls)
    {
        Records = records;
        DataFolder = dataFolder;
        Log = log;
        Store = store;
        Web = web;
        Reachability = reachability;
        Urls = urls;
    }

    public string DataFolder { get; }

    public ILogger Log { get; }

    public IPreferenceStore Store { get; }

    public IRecordTable Records { get; }

    public IWebClient Web { get; }

    public IReachability Reachability { get; }

    public IUrlOpener Urls { get; }

    /// <summary>
    /// The data folder (--profile wins), its log file and preference store, the network (none with
    /// --offline) and the system's link handler.
    /// </summary>
    public static PlatformServices ForDesktop(string? profile, bool offline, LogEventLevel minimumLog = LogEventLevel.Information)
    {
        var folder = Platform.DataFolder.Resolve(profile);
        var log = GameLog.ToConsoleAndFile(folder, minimumLog);
        log.Information("data folder {Folder}{Offline}", folder, offline ? " (offline)" : "");
        var store = SqlitePreferenceStore.InFolder(folder, log);
        IWebClient web = offline ? new OfflineWebClient() : new HttpWebClient(log);
        IReachability reach = offline ? new FixedReachability(NetworkReach.NotReachable) : new SystemReachability(log);
        return new PlatformServices(folder, log, store, SqliteRecordTable.InFolder(folder, log), web, reach, new SystemUrlOpener(log));
    }

    public void ApplyTo(GameRuntime runtime)
    {
        runtime.Log = Log;
        runtime.Store = Store;
        runtime.Records = Records;
        runtime.Web = Web;
        runtime.Reachability = Reachability;
        runtime.Urls = Urls;
        runtime.App.DataFolder = DataFolder;
    }

    /// <summary>
    /// Closes the network, then the store (which saves what is queued), then the log. Nothing here may
    /// end the run with a fault: a full disk that refuses the log's last lines is said on the console.
    /// </summary>
    public void Dispose()
    {
        Close(() => (Web as IDisposable)?.Dispose(), "the network", log: true);
        Close(() => (Records as IDisposable)?.Dispose(), "the records", log: true);
        Close(() => (Store as IDisposable)?.Dispose(), "the saved preferences", log: true);
        Close(() => (Log as IDisposable)?.Dispose(), "the log file", log: false);
    }

    private void Close(Action close, string what, bool log)
    {
        try
        {
            close();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or InvalidOperationException)
        {
            if (log)
            {
                Log.Error(e, "closing {What:l} failed", what);
            }

            Console.Error.WriteLine($"CoachRush: closing {what} failed: {e.Message}");
        }
    }
}
