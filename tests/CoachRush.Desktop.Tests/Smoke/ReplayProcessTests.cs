using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>
/// One recorded race, played back headless in separate processes at once, ends the same in each. The
/// fixture is a race on a busy road where a traffic car bounces off a kerb among several new contacts:
/// when the order the solver met them in changed from process to process, about half the playbacks had
/// the bus crash into that car and never finish.
/// </summary>
public sealed class ReplayProcessTests : IDisposable
{
    private const int Processes = 3;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(4);
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_replay_ends_alike_in_separate_processes()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Fixtures", "traffic-bounce.replay");
        var runs = Enumerable.Range(0, Processes)
            .Select(i => Task.Run(() => GameProcess.Run(
                new[] { "--headless", "--offline", "--replay", file, "--profile", Path.Combine(folder, $"watcher{i}") }, null, Limit)))
            .ToArray();
        var outcomes = runs.Select(r => FinishLine(r.GetAwaiter().GetResult().Output)).ToArray();

        Assert.All(outcomes, o => Assert.Contains("as recorded", o, StringComparison.Ordinal));
        Assert.Single(outcomes.Distinct());
    }

    private static string FinishLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("replay:", StringComparison.Ordinal)) ?? output;
}
