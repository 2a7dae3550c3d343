/*
 * Runs the game frame by frame as fast as the machine allows until the wall-clock time is up,
 * while a seeded random picker clicks the buttons that can be clicked. Run owns the store, host
 * and counters; the logger feeds ErrorCounter, which Report reads for each progress line. The
 * store lives in a temporary folder that is deleted only after the host, and then the store, have
 * been disposed.
 */
using System.Diagnostics;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using CoachRush.Engine.UI;
using CoachRush.Game;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace CoachRush.Bench;

/// <summary>
/// "soak SECONDS": the whole game headless on a real store for that long, a monkey pressing a random
/// button on screen every half second of game time (races drive themselves), counting every error the
/// game logs and printing memory at the start, every tenth of the way and at the end.
/// </summary>
public static class Soak
{
    public static void Run(double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("coachrush-soak-").FullName;
        var errors = new ErrorCounter();
        // Events below Warning are dropped here, which is what lets ErrorCounter treat everything
        // that is not an error as a warning.
        var log = new LoggerConfiguration().MinimumLevel.Warning().WriteTo.Sink(errors).CreateLogger();
        using (var store = new SqlitePreferenceStore(Path.Combine(folder, SqlitePreferenceStore.FileName), log))
        {
            // A player who has been through the profile page, with coins for bets and buses.
            store.SetString(PrefKeys.IsFirstTime, "true");
            store.SetString(PrefKeys.PlayerName, "SOAK");
            store.SetInt(PrefKeys.STORECOINS, 200_000);
            using var host = new GameHost(new GameHostOptions
            {
                Seed = 16,
                Store = store,
                Log = log,
                Install = rt => GameSetup.Install(rt, new LaunchOptions { Autopilot = true }),
            });
            var random = new Random(16);
            var clock = Stopwatch.StartNew();
            long frames = 0, presses = 0, restarts = 0;
            int nextReport = 0;
            var scenes = new Dictionary<string, int>(StringComparer.Ordinal);
            string lastScene = "";
            // The limit is real time, while each frame advances the game by 1/60 s, so the amount
            // of game time covered depends on the machine's speed.
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                host.RunFrame(1f / 60f);
                frames++;
                // A button may ask the game to quit; restarting in the same process keeps the soak
                // going and exercises the restart path as well.
                if (host.Runtime.App.QuitRequested)
                {
                    host.RestartApp();
                    restarts++;
                }

                // Counts changes of scene name, so reloading the scene that is already active adds
                // nothing.
                if (host.Runtime.Scenes.ActiveName != lastScene)
                {
                    lastScene = host.Runtime.Scenes.ActiveName;
                    scenes[lastScene] = scenes.GetValueOrDefault(lastScene) + 1;
                }

                if (frames % 30 == 0)
                {
                    // The listing is nested in the 30-frame check, which works because 3000 is a
                    // multiple of 30. It includes buttons that are switched off, marked as such,
                    // to show why a run is stuck.
                    if (Environment.GetEnvironmentVariable("SOAK_DEBUG") is not null && frames % 3000 == 0)
                    {
                        Console.WriteLine(string.Join(", ", host.Runtime.Components.Of<Button>().OfType<Button>().Where(b => b.IsActiveAndEnabled).Select(b => b.Node.Path + (b.Interactable ? "" : "(off)"))));
                    }

                    var buttons = host.Runtime.Components.Of<Button>().OfType<Button>()
                        .Where(b => b.IsActiveAndEnabled && b.Interactable && UiLayout.GroupsInteractable(b.Node)).ToList();
                    // Buttons that lead on into a race and back come up more often than the rest.
                    var weighted = buttons.SelectMany(b => Enumerable.Repeat(b, LeadsOn(b.Node.Name) ? 6 : 1)).ToList();
                    // The count is tested first because indexing an empty list would throw, and a
                    // press is counted only when Click reports success.
                    if (weighted.Count > 0 && weighted[random.Next(weighted.Count)].Click())
                    {
                        presses++;
                    }
                }

                // The first report comes after the first frame, as 0 is always reached; with 3600
                // seconds the next is due at 360. One report at most is printed per frame, so
                // after a long stall the overdue ones follow on successive frames.
                if (clock.Elapsed.TotalSeconds >= nextReport * seconds / 10)
                {
                    Report($"{nextReport * 10}%", clock, frames, presses, restarts, errors, scenes);
                    nextReport++;
                }
            }

            Report("end", clock, frames, presses, restarts, errors, scenes);
            foreach (var line in errors.First)
            {
                Console.WriteLine("  " + line);
            }
        }

        Directory.Delete(folder, recursive: true);
    }

    private static readonly string[] OnwardWords = { "Play", "Select", "Card", "Single", "Multi", "Next", "Bet", "Bronze", "Silver", "Gold", "Close", "Home", "Retry", "Resume", "Continue", "Ok", "Claim" };

    /// <summary>
    /// Matches any part of the name without regard to case, so a short word such as "Ok" also
    /// matches inside longer names.
    /// </summary>
    private static bool LeadsOn(string name) => OnwardWords.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));

    private static void Report(string at, Stopwatch clock, long frames, long presses, long restarts, ErrorCounter errors, Dictionary<string, int> scenes)
    {
        using var self = Process.GetCurrentProcess();
        // The heap figure is read without forcing a collection, so it includes garbage not yet
        // collected and can swing between reports.
        Console.WriteLine(
            $"{at,4}: {clock.Elapsed.TotalMinutes:0.0} min, {frames} frames, {presses} presses, {restarts} restarts, " +
            $"scenes {string.Join(" ", scenes.Select(s => $"{s.Key}×{s.Value}"))}; errors {errors.Errors}, warnings {errors.Warnings}; " +
            $"heap {GC.GetTotalMemory(false) / 1048576.0:0} MiB, working set {self.WorkingSet64 / 1048576.0:0} MiB");
    }

    private sealed class ErrorCounter : ILogEventSink
    {
        private readonly List<string> first = new();

        public int Errors { get; private set; }

        public int Warnings { get; private set; }

        public IReadOnlyList<string> First => first;

        public void Emit(LogEvent e)
        {
            if (e.Level >= LogEventLevel.Error)
            {
                Errors++;
                // Only the first ten messages are kept, so a repeating error cannot grow the list
                // and distort the memory figures; the count goes on.
                if (first.Count < 10)
                {
                    first.Add(e.RenderMessage() + (e.Exception is null ? "" : " " + e.Exception.GetType().Name + ": " + e.Exception.Message));
                }
            }
            else
            {
                Warnings++;
            }
        }
    }
}
