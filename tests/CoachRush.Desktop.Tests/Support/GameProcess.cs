using System.Diagnostics;
using System.Text;

namespace CoachRush.Desktop.Tests.Support;

/// <summary>Runs the built game executable with arguments and waits for it, with a time limit.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(IEnumerable<string> args, string? display, TimeSpan limit, IReadOnlyDictionary<string, string>? environment = null) =>
        Run(args, display, limit, environment, stopWhen: null);

    /// <summary>
    /// Runs the game until it writes a line <paramref name="stopWhen"/> accepts, then ends it (a window
    /// that has shown what the test waited for); the exit code is then -1.
    /// </summary>
    public static Result Run(IEnumerable<string> args, string? display, TimeSpan limit, IReadOnlyDictionary<string, string>? environment, Func<string, bool>? stopWhen) =>
        Run(args, display, limit, environment, stopWhen, politely: false);

    /// <summary>
    /// Runs the game until it writes a line <paramref name="stopWhen"/> accepts, then asks it to end as a
    /// desktop does (SIGTERM) and waits for it: the exit code is the game's own.
    /// </summary>
    public static Result RunUntilTerminated(IEnumerable<string> args, string? display, TimeSpan limit, Func<string, bool> stopWhen) =>
        Run(args, display, limit, environment: null, stopWhen, politely: true);

    /// <summary>Runs another build of the game (a published one: <paramref name="executable"/> is its launcher).</summary>
    public static Result RunExecutable(string executable, IEnumerable<string> args, string? display, TimeSpan limit) =>
        Run(new ProcessStartInfo(executable) { WorkingDirectory = Path.GetDirectoryName(executable) }, args, display, limit, environment: null, stopWhen: null, politely: false);

    private static Result Run(IEnumerable<string> args, string? display, TimeSpan limit, IReadOnlyDictionary<string, string>? environment, Func<string, bool>? stopWhen, bool politely)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CoachRush.dll"));
        return Run(psi, args, display, limit, environment, stopWhen, politely);
    }

    private static Result Run(ProcessStartInfo psi, IEnumerable<string> args, string? display, TimeSpan limit, IReadOnlyDictionary<string, string>? environment, Func<string, bool>? stopWhen, bool politely)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            psi.Environment.Remove("DISPLAY");
        }
        else
        {
            psi.Environment["DISPLAY"] = display;
        }

        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        var output = new StringBuilder();
        using var seen = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };

        // The game's log goes to standard error, its own reports to standard output: either may hold the line.
        void Received(string? line)
        {
            lock (output)
            {
                output.AppendLine(line);
            }

            if (line is not null && stopWhen is not null && stopWhen(line))
            {
                seen.Set();
            }
        }

        p.OutputDataReceived += (_, e) => Received(e.Data);
        p.ErrorDataReceived += (_, e) => Received(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (stopWhen is not null)
        {
            var waited = Stopwatch.StartNew();
            while (!p.HasExited && !seen.IsSet && waited.Elapsed < limit)
            {
                seen.Wait(TimeSpan.FromMilliseconds(200));
            }

            if (seen.IsSet && !p.HasExited && politely)
            {
                using var term = Process.Start(new ProcessStartInfo("kill", $"-TERM {p.Id}") { UseShellExecute = false });
                term?.WaitForExit();
            }
            else if (seen.IsSet && !p.HasExited)
            {
                // What the test waited for has been written; a moment for the file behind it, then it ends.
                Thread.Sleep(500);
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                lock (output)
                {
                    return new Result(-1, output.ToString());
                }
            }
        }

        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {limit}:\n{output}");
        }

        p.WaitForExit();
        lock (output)
        {
            return new Result(p.ExitCode, output.ToString());
        }
    }
}
