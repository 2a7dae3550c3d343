/*
 * Starts the test assembly as a child dotnet process and turns its output lines into state a test
 * can wait for. OnLine runs on background threads and sorts each line into the ready signal, an
 * acknowledgement or other text, while the test thread reads the collections under the same locks.
 * A test waits for readiness or the first acknowledgement and then calls Kill for the full list,
 * or calls WaitExit when the probe should leave by itself.
 */
using System.Diagnostics;
using System.Text;

namespace CoachRush.Engine.Tests.Platform;

/// <summary>A running <see cref="StoreProbe"/>: collects the writes it acknowledges until it is killed.</summary>
public sealed class StoreProbeProcess : IDisposable
{
    private readonly Process process;
    private readonly List<int> acks = new();
    private readonly StringBuilder other = new();
    private readonly ManualResetEventSlim ready = new();
    private readonly ManualResetEventSlim firstAck = new();

    public StoreProbeProcess(string db, int first, int pauseMs = 0, string mode = StoreProbe.Writes, string argument = StoreProbe.Argument)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The order must match what StoreProbe.Main reads: argument, file, mode, first round,
        // pause. ArgumentList quotes each entry, so a path with spaces stays one argument.
        info.ArgumentList.Add(typeof(StoreProbe).Assembly.Location);
        info.ArgumentList.Add(argument);
        info.ArgumentList.Add(db);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(first.ToString(System.Globalization.CultureInfo.InvariantCulture));
        info.ArgumentList.Add(pauseMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        process = new Process { StartInfo = info };
        // Both streams are read, because a child blocks once an unread pipe is full. The handlers
        // are attached before reading begins, so no line is missed.
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Lines that were neither acknowledgements nor "ready": errors, unsaved writes.</summary>
    public string Other
    {
        get
        {
            lock (other)
            {
                return other.ToString();
            }
        }
    }

    /// <summary>
    /// False after 30 s without the line, and also when the probe said it was ready but has since
    /// exited.
    /// </summary>
    public bool WaitReady() => ready.Wait(TimeSpan.FromSeconds(30)) && !process.HasExited;

    /// <summary>Waits for the first acknowledged write, so a kill on a busy machine still lands mid-writing.</summary>
    public bool WaitFirstAck() => firstAck.Wait(TimeSpan.FromSeconds(30)) && !process.HasExited;

    /// <summary>Waits for the probe to leave on its own; its exit code.</summary>
    public int WaitExit()
    {
        Assert.True(process.WaitForExit(30_000), "the probe did not leave");
        // The overload with a time limit can return before the redirected output is fully handled.
        // This one waits for that too, so Other is complete when the caller reads it.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL on Unix: no handler runs, nothing is flushed, the store is not closed.</summary>
    public IReadOnlyList<int> Kill()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        // Waits for the exit and for the last output lines, so the list holds everything the probe
        // reported. On a process that has already ended this is all that happens, which lets
        // Dispose call Kill again.
        process.WaitForExit();
        lock (acks)
        {
            return acks.ToArray();
        }
    }

    public void Dispose()
    {
        // Comes first so that the child releases the database file and no output handler sets an
        // event that is already disposed.
        Kill();
        process.Dispose();
        ready.Dispose();
        firstAck.Dispose();
    }

    /// <summary>
    /// A null line marks the end of a stream; it parses as nothing and is dropped by the last
    /// branch.
    /// </summary>
    private void OnLine(string? line)
    {
        if (line == "ready")
        {
            ready.Set();
        }
        else if (StoreProbe.ParseAck(line) is { } i)
        {
            lock (acks)
            {
                acks.Add(i);
                // Set after the add, so a test woken by it finds at least one entry in the list.
                firstAck.Set();
            }
        }
        else if (!string.IsNullOrEmpty(line))
        {
            lock (other)
            {
                other.AppendLine(line);
            }
        }
    }

    /// <summary>
    /// Prefers the host named in the environment, then the running process if it is dotnet itself,
    /// and otherwise leaves the search to the PATH. A test runner with its own executable, such as
    /// testhost, falls through to the last case.
    /// </summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
