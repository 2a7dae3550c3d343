using System.ComponentModel;
using System.Diagnostics;
using Serilog;

namespace CoachRush.Engine.Platform;

/// <summary>
/// Opens web and store links with the desktop's handler. Links come from remote files the game does not
/// control, so only what <see cref="UrlPolicy"/> accepts goes out, and it goes as one argument of the
/// handler program: no shell ever sees it.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILogger log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="launcher">The handler program; the platform's own (xdg-open, open, explorer) when null.</param>
    /// <param name="start">Starts the process and says whether it started; tests pass their own.</param>
    public SystemUrlOpener(ILogger? log = null, string? launcher = null, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log ?? Serilog.Core.Logger.None;
        Launcher = launcher ?? DefaultLauncher();
        this.start = start ?? StartProcess;
    }

    public string Launcher { get; }

    // The error the system gives for a program that is not there (ENOENT, ERROR_FILE_NOT_FOUND).
    private const int NoSuchFile = 2;

    public static string DefaultLauncher() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            log.Warning("refused to open the link {Url}", url);
            return false;
        }

        var info = new ProcessStartInfo(Launcher)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        try
        {
            if (start(info))
            {
                log.Information("opened {Url}", url);
                return true;
            }

            log.Warning("the link handler {Launcher} did not start for {Url}", Launcher, url);
            return false;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            // A machine without a desktop often has no handler at all: that is no fault of the game, so
            // one line says so, without the stack.
            string reason = e is Win32Exception { NativeErrorCode: NoSuchFile } ? "it is not installed" : e.Message;
            log.Warning("the link handler {Launcher} cannot be started for {Url}: {Reason}", Launcher, url, reason);
            return false;
        }
    }

    // The handler hands the link to the browser and exits; nothing waits for it (the runtime reaps it).
    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
