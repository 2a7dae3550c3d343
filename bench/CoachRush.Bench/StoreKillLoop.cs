/*
 * Tests the store's durability with two processes of the same program. Run is the parent: it
 * starts a worker through RunWorker, kills it, then opens the same database and compares what is
 * saved with what was acknowledged. TryRunWorker is the child: it commits one action at a time and
 * prints an acknowledgement only after a successful flush. The database is carried over from run
 * to run, so the counters in it keep growing and each check covers the whole history so far.
 */
using System.Diagnostics;
using CoachRush.Engine;
using CoachRush.Engine.Platform;
using CoachRush.Game;

namespace CoachRush.Bench;

/// <summary>
/// "store-kill N": N runs of a worker that pays races, buys buses and takes rewards through the game's own
/// wallet on a real store, each killed (SIGKILL) at a random moment. After every kill the store is opened
/// and checked: every acknowledged action is there, no action is half saved, the file is readable.
/// </summary>
public static class StoreKillLoop
{
    private const string Worker = "store-worker";

    public static void Run(int runs)
    {
        var folder = Directory.CreateTempSubdirectory("coachrush-store-kill-").FullName;
        var db = Path.Combine(folder, SqlitePreferenceStore.FileName);
        var random = new Random(1600);
        int lost = 0, torn = 0, unreadable = 0, killedRuns = 0;
        long lastAck = -1, actions = 0;
        var clock = Stopwatch.StartNew();
        for (int run = 0; run < runs; run++)
        {
            long acked = RunWorker(db, random.Next(30, 600), out bool killed);
            killedRuns += killed ? 1 : 0;
            // A worker killed before its first acknowledgement returns -1; taking the maximum
            // keeps the promise made by earlier runs in force.
            lastAck = Math.Max(lastAck, acked);
            // Opened only after the worker has exited, and disposed at the end of each pass, so
            // the next worker starts with the file released.
            using var store = new SqlitePreferenceStore(db);
            if (store.MovedAsidePath is not null || store.Health != StoreHealth.Saving)
            {
                unreadable++;
                continue;
            }

            actions = store.GetInt("actions");
            // More saved than acknowledged is fine, since the kill can fall between the commit and
            // the printed line: 42 saved with 41 acknowledged passes, 40 does not.
            if (actions < lastAck)
            {
                lost++;
            }

            int unlocked = Enumerable.Range(1, 11).Count(i => store.GetString(PrefKeys.Bike(i)) == "Unlock");
            // Each action changes a real value and its tally in one batch, so any mismatch means
            // part of a batch was saved. With 25 bought and 2 refills, 25 - 22 = 3 buses must be
            // unlocked.
            bool whole = store.GetInt(PrefKeys.STORECOINS) == store.GetInt("earned") - store.GetInt("spent")
                && unlocked == store.GetInt("bought") - (11 * store.GetInt("refills"))
                && store.GetInt(PrefKeys.TotalScore) == store.GetInt("scored");
            torn += whole ? 0 : 1;
            if ((run + 1) % 50 == 0)
            {
                Console.WriteLine($"{run + 1} runs: {actions} actions saved, lost {lost}, torn {torn}, unreadable {unreadable}");
            }
        }

        Console.WriteLine($"store-kill: {runs} runs ({killedRuns} killed mid-write) in {clock.Elapsed.TotalSeconds:0} s; " +
            $"{actions} actions saved; acknowledged actions lost: {lost}; torn actions: {torn}; unreadable stores: {unreadable}");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Starts a worker, kills it after the given time; the last action it acknowledged.</summary>
    private static long RunWorker(string db, int killAfterMs, out bool killed)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        // Under the dotnet host the program's assembly has to be the first argument; a native
        // executable takes the worker's arguments directly.
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet")
        {
            info.ArgumentList.Add(typeof(StoreKillLoop).Assembly.Location);
        }

        info.ArgumentList.Add(Worker);
        info.ArgumentList.Add(db);
        using var process = Process.Start(info)!;
        long acked = -1;
        using var ready = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // Both the prefix and the suffix are required, so a line cut off by the kill is not
            // read as a smaller number. For "ack 137 end" the slice starts at 4 and is 11 - 8 = 3
            // characters long.
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (e.Data is { } line && line.StartsWith("ack ", StringComparison.Ordinal) && line.EndsWith(" end", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(4, line.Length - 8), out long n))
            {
                Interlocked.Exchange(ref acked, n);
            }
        };
        process.BeginOutputReadLine();
        // The kill delay starts once the worker is ready, so start-up time does not use it up;
        // after 30 seconds without the signal it goes ahead anyway.
        ready.Wait(TimeSpan.FromSeconds(30));
        Thread.Sleep(killAfterMs);
        killed = !process.HasExited;
        if (killed)
        {
            process.Kill();
        }

        // Without a timeout this also waits for the redirected output to be drained, so the last
        // acknowledgement has been handled before it is read.
        process.WaitForExit();
        return Interlocked.Read(ref acked);
    }

    /// <summary>The worker: the game's wallet on the store, one batch per action, reported once committed.</summary>
    public static bool TryRunWorker(string[] args)
    {
        // Any other arguments return false, which lets Main go on to the benchmark runner.
        if (args.Length != 2 || args[0] != Worker)
        {
            return false;
        }

        using var store = new SqlitePreferenceStore(args[1]);
        using var runtime = new GameRuntime(store, seed: Environment.ProcessId);
        runtime.Store = RangedPreferenceStore.Over(store, SavedRanges.All, runtime.Log);
        var prefs = runtime.Store;
        // Seeding from the process id gives successive workers different sequences of actions.
        var random = new Random(Environment.ProcessId);
        StoreManager.init();
        Console.WriteLine("ready");
        for (int i = 0; i < 100_000; i++)
        {
            using (StoreManager.Batch())
            {
                switch (random.Next(3))
                {
                    case 0:
                        // A race won: score, pay and the next level together.
                        int pay = random.Next(500, 1000), score = random.Next(400, 1000);
                        prefs.AddInt(PrefKeys.TotalScore, score, 0, int.MaxValue);
                        prefs.AddInt("scored", score);
                        StoreManager.ADDCOINS(pay);
                        prefs.AddInt("earned", pay);
                        prefs.SetInt(PrefKeys.LEVELSUNLOCK, Math.Min(16, prefs.GetInt(PrefKeys.LEVELSUNLOCK) + 1));
                        break;
                    case 1:
                        // A bus bought: the payment and the unlock together (the garage is refilled every 11).
                        int owned = prefs.GetInt("bought") - (11 * prefs.GetInt("refills"));
                        int bus = owned + 1;
                        // After 11 purchases the next number is 12: all buses are locked again and
                        // the refill tally brings the owned count back to 0. Nothing is bought in
                        // this action, but it still counts as one.
                        if (bus == 12)
                        {
                            for (int b = 1; b <= 11; b++)
                            {
                                prefs.SetString(PrefKeys.Bike(b), "Lock");
                            }

                            prefs.AddInt("refills", 1);
                            break;
                        }

                        if (StoreManager.CHECK_AND_DEDUCTCOINS(700))
                        {
                            prefs.AddInt("spent", 700);
                            prefs.SetString(PrefKeys.Bike(bus), "Unlock");
                            prefs.AddInt("bought", 1);
                        }

                        break;
                    default:
                        // A reward and its flag.
                        StoreManager.ADDCOINS(1000);
                        prefs.AddInt("earned", 1000);
                        prefs.SetString(PrefKeys.IsRated, "true");
                        break;
                }

                // Counted inside the same batch as the action, so the saved number stands for
                // whole actions.
                prefs.AddInt("actions", 1);
            }

            // The flush must succeed before the acknowledgement is printed, as the parent treats
            // that line as proof that the action is on disk. On a timeout the worker stops without
            // acknowledging.
            if (!store.Flush(TimeSpan.FromSeconds(10)))
            {
                Console.WriteLine("unsaved");
                return true;
            }

            Console.WriteLine($"ack {prefs.GetInt("actions")} end");
        }

        return true;
    }
}
