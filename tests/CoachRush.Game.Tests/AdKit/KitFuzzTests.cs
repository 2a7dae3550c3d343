/*
 * Feeds mutated copies of the kit's XML files and of a backend answer to the game's readers, and
 * fails on an exception, a slow case or a load that doesn't finish. Each test builds a seed text,
 * has a KitMutator with a fixed seed alter it, and passes the result to one reader in a bare host.
 * That host serves the whole loop, so a case must clear or overwrite what the one before it left
 * behind. Counts and the slowest time go to the test output.
 */
using System.Diagnostics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Hosting;
using CoachRush.Engine.Platform;
using Xunit.Abstractions;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>
/// Mutated versions of the game's own remote files, fed through the same readers as a download: none may
/// throw or hang. The test runs a few hundred of each; the full run is
/// <c>KIT_FUZZ_CASES=10000 dotnet test tests/CoachRush.Game.Tests --filter KitFuzzTests --logger "console;verbosity=detailed"</c>.
/// </summary>
public sealed class KitFuzzTests(ITestOutputHelper output)
{
    private const int Seed = 20261224;
    private const string Base = "http://kit.test/";
    /// <summary>
    /// Frames one menu-ad load may take before it counts as a hang.
    /// </summary>
    private const int MaxFrames = 600;

    /// <summary>
    /// A missing, non-numeric, zero or negative setting falls back to 300, so "0" can't turn the
    /// tests into empty loops.
    /// </summary>
    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("KIT_FUZZ_CASES"), out int n) && n > 0 ? n : 300;

    /// <summary>
    /// Fills the {kit} placeholder with the host that Base uses, so addresses inside the files
    /// point to the scripted web client's site.
    /// </summary>
    private static string KitFile(string path) =>
        File.ReadAllText(Path.Combine(KitServer.KitServerOptions.DefaultContentFolder(), path)).Replace("{kit}", "http://kit.test", StringComparison.Ordinal);

    [Fact]
    public void Mutated_common_files_never_crash_or_hang_the_reader()
    {
        var seed = KitFile("public/adkit/allcomman.xml");
        var mutator = new KitMutator(Seed);
        var (host, _) = Host();
        var reader = host.Runtime.Nodes.Roots.First(n => n.GetComponent<XMLReader>() is not null).GetComponent<XMLReader>()!; // the ad manager names its object "AdManager" when it starts
        int applied = 0, broken = 0;
        var slowest = Stopwatch.StartNew();
        double worstMs = 0;
        for (int i = 0; i < Cases; i++)
        {
            var text = mutator.Mutate(seed);
            slowest.Restart();
            var root = KitXml.Parse(text, out var error);
            broken += error is null ? 0 : 1;
            // Another root name, or text that didn't parse, sets MainNode to null, so the previous
            // case's tree is not read again.
            reader.MainNode = root?.Name.LocalName == "GameData" ? root : null;
            if (reader.MainNode is not null)
            {
                reader.ReadAllCommonXmlData();
                applied++;
            }

            // The watch restarts after Mutate, so this covers parsing and reading but not the
            // mutation.
            worstMs = Math.Max(worstMs, slowest.Elapsed.TotalMilliseconds);
        }

        Report("common file", applied, broken, worstMs);
        Assert.True(worstMs < 1000, $"one common file took {worstMs:0} ms");
    }

    [Fact]
    public void Mutated_menu_ad_files_never_crash_or_hang_the_loader()
    {
        var newFile = KitFile("public/adkit/MenuAdsNew.xml");
        var category = KitFile("public/adkit/Racing.xml");
        var mutator = new KitMutator(Seed + 1);
        var (host, web) = Host();
        int settled = 0, hangs = 0;
        double worstMs = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Cases; i++)
        {
            web.Respond(Base + "adkit/MenuAdsNew.xml", mutator.Mutate(newFile));
            web.Respond(Base + "adkit/Racing.xml", mutator.Mutate(category));
            var caseNode = new Node("Case");
            var loader = caseNode.AddComponent<XMLManager>();
            // Set before LoadXML, which is given just the category file's address.
            loader.MenuAdsPath = Base + "adkit/MenuAdsNew.xml";
            clock.Restart();
            loader.LoadXML(Base + "adkit/Racing.xml", 1920, 1080);
            // Counts a load as settled once it finishes, whether or not its files were usable.
            bool done = host.RunUntil(() => loader.LoadingFinished, MaxFrames);
            worstMs = Math.Max(worstMs, clock.Elapsed.TotalMilliseconds);
            settled += done ? 1 : 0;
            hangs += done ? 0 : 1;
            // Ends the routines of a load that ran out of frames, so it can't go on into the next
            // case and take its answers.
            loader.StopAllRoutines();
            caseNode.Destroy();
        }

        Report("menu-ad files", settled, hangs, worstMs);
        Assert.Equal(0, hangs);
    }

    [Fact]
    public void Mutated_backend_answers_never_crash_the_client()
    {
        var record = File.ReadAllText(Path.Combine(KitServer.KitServerOptions.DefaultContentFolder(), "backend", "games.json"));
        // Wraps the record in the status and data envelope of a successful answer, so mutations
        // can hit the envelope as well as the record.
        var seed = "{\"status\":200,\"data\":" + record + "}";
        var mutator = new KitMutator(Seed + 2);
        var (host, _) = Host();
        var answer = new GameDetailsAnswer(host.Runtime.Log);
        int matched = 0;
        double worstMs = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Cases; i++)
        {
            // One ServerDataManager serves the whole loop, so both fields are set again lest an
            // earlier answer's values carry over.
            ServerDataManager.Instance!.TokenNum = "CR-2026-0001";
            ServerDataManager.Instance.AdmobIntId = "";
            clock.Restart();
            answer.Apply(mutator.Mutate(seed));
            worstMs = Math.Max(worstMs, clock.Elapsed.TotalMilliseconds);
            // Reported but not asserted, since a damaged answer may leave the id unset.
            matched += ServerDataManager.Instance.AdmobIntId.Length > 0 ? 1 : 0;
        }

        Report("backend answer", matched, 0, worstMs);
        Assert.True(worstMs < 1000, $"one answer took {worstMs:0} ms");
    }

    /// <summary>
    /// Runs after the loop, which an exception would have left, so the text can state 0 crashes
    /// outright.
    /// </summary>
    private void Report(string format, int good, int bad, double worstMs) =>
        output.WriteLine($"{format}: {Cases} mutated cases (seed {Seed}), 0 crashes, {good} read through, {bad} broken/unsettled, slowest {worstMs:0.0} ms");

    /// <summary>A bare runtime with the ad manager and the readers on one object, answering from scripted texts.</summary>
    private static (GameHost Host, FakeWebClient Web) Host()
    {
        var web = new FakeWebClient();
        var host = GameScenario.Bare()
            .SetUp(rt =>
            {
                rt.Web = web;
                rt.Reachability = new FixedReachability(NetworkReach.ViaLocalAreaNetwork);
                KitSettings.Current = new KitSettings(Base);
            })
            .Frames(0)
            .Start();
        var node = new Node("Fuzz");
        node.AddComponent<AdManager>();
        node.AddComponent<XMLReader>();
        node.AddComponent<ServerDataManager>();
        // The host starts with no frames run; this one lets the new components start before a test
        // uses them.
        host.RunFrame();
        return (host, web);
    }
}
