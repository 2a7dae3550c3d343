using System.Diagnostics;
using CoachRush.Engine.Platform;

namespace CoachRush.Engine.Tests.Platform;

public class StoreKillTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_game_killed_while_saving_keeps_every_acknowledged_write()
    {
        var db = temp.File(SqlitePreferenceStore.FileName);
        int next = 0;
        var acknowledged = new List<int>();

        // Several kills at different moments, each on the file the previous one left behind.
        foreach (var runFor in new[] { 150, 400, 900 })
        {
            var acks = RunProbeAndKill(db, next, TimeSpan.FromMilliseconds(runFor));
            Assert.True(acks.Count > 0, "the probe acknowledged no write before it was killed");
            acknowledged.AddRange(acks);
            next = acks.Max() + 1;

            using var store = new SqlitePreferenceStore(db);
            Assert.Null(store.MovedAsidePath);
            var missing = acknowledged
                .Where(i => store.GetInt(StoreProbe.IntKey(i), -1) != i || store.GetString(StoreProbe.TextKey(i)) != StoreProbe.TextValue(i))
                .ToList();
            Assert.True(missing.Count == 0, $"lost acknowledged writes: {string.Join(",", missing.Take(20))}");
            Assert.True(store.GetInt("last") >= acks.Max());
        }
    }

    private static List<int> RunProbeAndKill(string db, int first, TimeSpan runFor)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(typeof(StoreProbe).Assembly.Location);
        info.ArgumentList.Add(StoreProbe.Argument);
        info.ArgumentList.Add(db);
        info.ArgumentList.Add(first.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var acks = new List<int>();
        var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (StoreProbe.ParseAck(e.Data) is { } i)
            {
                lock (acks)
                {
                    acks.Add(i);
                }
            }
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(20)) || process.HasExited, "the probe did not start");
            Assert.False(process.HasExited, $"the probe ended on its own: {errors}");
            Thread.Sleep(runFor);
        }
        finally
        {
            // Process.Kill is SIGKILL on Unix: no handler, no flush, no clean close of the store.
            process.Kill();
            process.WaitForExit();
        }

        lock (acks)
        {
            return acks.ToList();
        }
    }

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
