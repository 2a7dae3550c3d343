/*
 * Plays one race to its end in a headless process, then starts a second process that exports the
 * records to CSV, and checks that both tell the same story. The two runs share only the profile
 * folder, so the export can find the record only if the race saved it there. A last run checks
 * that the records command refuses an unknown option with exit code 2.
 */
using System.Text.Json;
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>Records leave the game as data: in the state summary and as CSV from the command line.</summary>
public sealed class RecordsExportTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-records-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_finished_race_shows_in_the_state_summary_and_in_the_csv_export()
    {
        var profile = Path.Combine(folder, "p");
        var state = Path.Combine(folder, "state.json");
        var race = GameProcess.Run(
            new[] { "--headless", "--offline", "--seed", "7", "--scene", "Theme_1", "--level", "2", "--autopilot", "--frames", "5000", "--state", state, "--profile", profile },
            null,
            Limit);
        Assert.True(race.ExitCode == 0, race.Output);

        using var s = JsonDocument.Parse(File.ReadAllText(state));
        // Assert.Single fails unless there is exactly one record, and returns it for the checks
        // below.
        var record = Assert.Single(s.RootElement.GetProperty("records").EnumerateArray());
        Assert.Equal("level:02", record.GetProperty("key").GetString());
        double seconds = record.GetProperty("seconds").GetDouble();
        Assert.InRange(seconds, 20, 80);
        Assert.True(record.GetProperty("ghostBytes").GetInt32() is > 100 and < 16 * 1024);

        var csvPath = Path.Combine(folder, "records.csv");
        var export = GameProcess.Run(new[] { "records", "--profile", profile, "--out", csvPath }, null, Limit);
        Assert.True(export.ExitCode == 0, export.Output);
        var lines = File.ReadAllLines(csvPath);
        Assert.Equal(RecordsExport.Header, lines[0]);
        // One row must follow the header. Splitting on commas works only while no cell contains
        // one.
        var cells = Assert.Single(lines.Skip(1)).Split(',');
        Assert.Equal(("level:02", "2", record.GetProperty("medal").GetString()), (cells[0], cells[1], cells[5]));
        // The two figures are compared at two decimals, and parsing with the invariant culture
        // keeps the machine's locale out of it.
        Assert.Equal(seconds, double.Parse(cells[3], System.Globalization.CultureInfo.InvariantCulture), 2);

        var refused = GameProcess.Run(new[] { "records", "--warp" }, null, Limit);
        Assert.Equal(2, refused.ExitCode);
    }
}
