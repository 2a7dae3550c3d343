/*
 * Runs the developer build and the published build of the game as child processes and compares the
 * state files and logs they write. The menu and race tests each go through Run for one build and
 * then the other, with a separate profile per build, while the third test starts the published kit
 * server and queries it over HTTP. Values that may differ from run to run are masked or removed
 * before the comparison. The runs write under one temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CoachRush.Desktop.Tests.Support;

namespace CoachRush.Desktop.Tests.Smoke;

/// <summary>
/// The shipped (published) build does what the developer build does. It is trimmed: the framework's
/// assemblies lose what the game does not reach, so code the runtime finds only by reflection could be
/// gone there and nowhere else. A long run (a publish first): skipped unless COACHRUSH_SOAK is set, as the
/// CI script does.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait("Category", "Soak")]
public sealed partial class PublishedBuildTests : IClassFixture<PublishedBuild>, IDisposable
{
    /// <summary>
    /// Handed to each launch separately, so the four launches of the menu test do not share it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);
    private readonly XDisplay display;
    private readonly PublishedBuild published;
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with an empty folder and no
    /// profile left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("coachrush-published-run-").FullName;

    public PublishedBuildTests(XDisplay display, PublishedBuild published)
    {
        this.display = display;
        this.published = published;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Both branches take the same arguments and limit, so the build is the only thing that varies.
    /// The headless races pass null for the display.
    /// </summary>
    private GameProcess.Result Run(bool shipped, IEnumerable<string> args, string? on) =>
        shipped ? GameProcess.RunExecutable(published.Game, args, on, Limit) : GameProcess.Run(args, on, Limit);

    [SkippableFact]
    public void The_published_game_reaches_the_menu_with_what_the_kit_server_gave_as_the_developer_build_does()
    {
        LongRun.Require();
        display.Require();

        (JsonNode State, List<string> Complaints) Menu(bool shipped)
        {
            var profile = Path.Combine(folder, shipped ? "published" : "developer");
            var state = profile + ".json";
            // The first launch shows the welcome gift; the second goes on to the menu once the kit's files are in.
            var first = Run(shipped, ["--frames", "60", "--profile", profile], display.Name);
            Assert.True(first.ExitCode == 0, $"first launch, exit code {first.ExitCode}:\n{first.Output}");
            // Reuses the first launch's profile, which is what takes this one past the welcome
            // gift. Only this launch writes the state that is compared.
            var menu = Run(shipped, ["--seconds", "6", "--state", state, "--profile", profile], display.Name);
            Assert.True(menu.ExitCode == 0, $"exit code {menu.ExitCode}:\n{menu.Output}");
            var node = JsonNode.Parse(Port().Replace(File.ReadAllText(state), "127.0.0.1:PORT"))!;
            return (node, Complaints(first.Output + menu.Output));
        }

        var (developer, developerComplaints) = Menu(shipped: false);
        var (shipped, shippedComplaints) = Menu(shipped: true);

        Assert.Equal("Menu", shipped["scene"]!.GetValue<string>());
        // Everything the kit's files, pictures and backend set, read back from the game.
        Assert.Equal(developer["adKit"]!.ToJsonString(), shipped["adKit"]!.ToJsonString());
        // Equality alone would also hold if neither build had read the picture, so the value
        // itself is checked.
        Assert.True(shipped["adKit"]!["menuAdPicture"]!.GetValue<bool>(), "the menu ad's picture was not read");
        Assert.Equal(developer["openPages"]!.ToJsonString(), shipped["openPages"]!.ToJsonString());
        // Lists compare item by item in order, so an extra, missing or reordered warning fails
        // too.
        Assert.Equal(developerComplaints, shippedComplaints);
    }

    [SkippableTheory]
    [InlineData(5)]
    [InlineData(14)]
    public void A_published_headless_race_ends_as_the_developer_build_s_does(int level)
    {
        LongRun.Require();

        JsonNode Race(bool shipped)
        {
            var profile = Path.Combine(folder, $"race-{level}-{shipped}");
            var state = profile + ".json";
            string[] args = ["--headless", "--offline", "--seed", "7", "--scene", "Theme_1", "--level", $"{level}", "--autopilot", "--frames", "4200", "--state", state, "--profile", profile];
            var result = Run(shipped, args, on: null);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
            var node = JsonNode.Parse(File.ReadAllText(state))!;
            foreach (var record in node["records"]!.AsArray())
            {
                // The states are compared whole, as text, so a value that changes from run to run
                // has to go first.
                record!.AsObject().Remove("setAt");
            }

            return node;
        }

        var developer = Race(shipped: false);
        var shipped = Race(shipped: true);

        // Two races that both stopped early could still match, so the race must have run for more
        // than 60 seconds.
        Assert.True(shipped["race"]!["raceSeconds"]!.GetValue<double>() > 60, shipped.ToJsonString());
        Assert.Equal(developer.ToJsonString(), shipped.ToJsonString());
    }

    [SkippableFact]
    public async Task The_published_kit_server_serves_its_files_and_answers_as_a_server()
    {
        LongRun.Require();

        int port = FreePort();
        var start = new ProcessStartInfo(published.KitServer) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--urls", $"http://127.0.0.1:{port}", "--data", Path.Combine(folder, "kit-data") })
        {
            start.ArgumentList.Add(a);
        }

        using var server = Process.Start(start)!;
        // Both streams are read from the start, because a redirected pipe that nobody empties can
        // fill up and block the server. These tasks end only when the streams close, so they are
        // awaited after the server has been stopped.
        var log = server.StandardOutput.ReadToEndAsync();
        var errors = server.StandardError.ReadToEndAsync();
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(10) };
            using var stats = await Answer(http, "ads/stats", server, errors);
            Assert.True(stats.StatusCode == HttpStatusCode.OK, $"{stats.StatusCode}");
            Assert.True(JsonNode.Parse(await stats.Content.ReadAsStringAsync())!["served"] is not null);

            using var details = await http.GetAsync(new Uri("game/gamedetailsdata", UriKind.Relative));
            Assert.Equal(200, JsonNode.Parse(await details.Content.ReadAsStringAsync())!["status"]!.GetValue<int>());

            using var picture = await http.GetAsync(new Uri("adkit/img/menuad-taxirush.png", UriKind.Relative));
            Assert.Equal(HttpStatusCode.OK, picture.StatusCode);
            Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
        }
        finally
        {
            // Runs after a failed assertion as well, so no server outlives the test or keeps files
            // open in the folder that Dispose deletes.
            server.Kill(entireProcessTree: true);
            await server.WaitForExitAsync();
        }

        Assert.DoesNotContain("ERR]", await log + await errors, StringComparison.Ordinal);
    }

    // The server takes a moment to listen: ask again until it answers.
    private static async Task<HttpResponseMessage> Answer(HttpClient http, string path, Process server, Task<string> errors)
    {
        // Any HTTP status counts as an answer and is left to the caller to check; only a failed
        // request is retried. Once 30 seconds have passed the filter no longer matches and the
        // exception reaches the test.
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return await http.GetAsync(new Uri(path, UriKind.Relative));
            }
            catch (HttpRequestException) when (waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                // A server that has exited will not start listening, so fail now with its error
                // output. That output is awaited only after an exit, since the read would not end
                // before then.
                Assert.False(server.HasExited, $"the kit server stopped with {(server.HasExited ? server.ExitCode : 0)}: {(server.HasExited ? await errors : "")}");
                await Task.Delay(200);
            }
        }
    }

    private static int FreePort()
    {
        // Port 0 asks the system to pick an unused port, which can be read only after Start.
        // Disposing the listener on return releases it for the server.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    // Warnings and errors of a run, without their times and numbers, in the order written.
    private static List<string> Complaints(string output) =>
        [.. Logged().Matches(output).Select(m => Digits().Replace(m.Groups[1].Value.TrimEnd(), "#"))];

    [GeneratedRegex(@"127\.0\.0\.1:\d+")]
    private static partial Regex Port();

    /// <summary>
    /// Multiline makes ^ and $ work on each line, and group 1 is the text after the level:
    /// "[12:30:05 WRN] slow frame" gives "slow frame". Lines without such a prefix are left out.
    /// </summary>
    [GeneratedRegex(@"^\[[0-9:]+ (?:WRN|ERR|FTL)\] (.*)$", RegexOptions.Multiline)]
    private static partial Regex Logged();

    /// <summary>
    /// A whole run of digits is one match, so "took 35 ms" and "took 120 ms" both become "took #
    /// ms".
    /// </summary>
    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
