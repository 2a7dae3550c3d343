using System.Diagnostics;

namespace CoachRush.Desktop.Tests.Support;

/// <summary>
/// An X display for the window tests: the session's own if DISPLAY is set, else an Xvfb started here
/// (and stopped again), else none, and the window tests say why they did not run.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        var server = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (server is null)
        {
            Unavailable = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }

        for (int n = 97; n < 160 && Name is null; n++)
        {
            if (!ClearStaleLock(n))
            {
                continue;
            }

            var p = Process.Start(new ProcessStartInfo(server, $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = Stopwatch.StartNew();
            while (until.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(50);
            }

            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = p;
                Name = $":{n}";
            }
            else if (!p.HasExited)
            {
                Stop(p);
            }
        }

        if (Name is null)
        {
            Unavailable = "Xvfb would not start on any display from :97 to :159";
        }
    }

    /// <summary>The display to run the window on, or null.</summary>
    public string? Name { get; }

    /// <summary>Why there is no display.</summary>
    public string? Unavailable { get; }

    /// <summary>The variable that makes a missing display a failure rather than a skip.</summary>
    public const string RequireVariable = "COACHRUSH_REQUIRE_WINDOW";

    /// <summary>
    /// Stops the calling window test unless it can run: skipped when there is no display (or a tool it
    /// needs is missing, given as <paramref name="missing"/>), failed instead when the run requires windows.
    /// </summary>
    public void Require(string? missing = null)
    {
        string? why = Unavailable ?? missing;
        if (why is null)
        {
            return;
        }

        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
        {
            Assert.Fail($"window tests are required here ({RequireVariable}=1) but cannot run: {why}");
        }

        Skip.If(true, $"no window: {why}");
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            Stop(xvfb);
        }

        xvfb?.Dispose();
    }

    /// <summary>
    /// True when display n is free: no lock, or a lock whose server is gone (a run that was killed), which
    /// is then removed with its socket.
    /// </summary>
    private static bool ClearStaleLock(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        string socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket) || TryDelete(socket);
        }

        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }
        }
        catch (IOException)
        {
            return false;
        }

        return TryDelete(lockFile) && (!File.Exists(socket) || TryDelete(socket));
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Xvfb removes its lock and socket on SIGTERM; a SIGKILL would leave them behind for the next run.
    private static void Stop(Process server)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false });
            kill?.WaitForExit(2000);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            server.Kill();
        }
    }

}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "window";

}
