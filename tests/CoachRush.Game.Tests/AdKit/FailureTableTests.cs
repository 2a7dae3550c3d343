/*
 * Runs one scenario per kind of fault: Serve prepares the loopback server and returns the address
 * to launch with, then the test runs in real time until the menu opens and the requests have
 * ended. It then looks for the expected log text and checks that the ad manager still has its
 * defaults. A new fault needs a row in Cases and, unless plain 404 answers will do, a branch in
 * Serve with the same name.
 */
using System.Text;
using CoachRush.Engine.Platform;
using static CoachRush.Game.Tests.AdKit.KitFiles;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>
/// Every remote file of the kit served badly at once, by a misbehaving loopback server: each case must
/// log, keep the ad kit's own values, let no exception out (hook errors fail these runs), and still open
/// the menu within the fallback wait, because a failed file counts as handled.
/// </summary>
public sealed class FailureTableTests
{
    private static readonly string[] Files = [Common, NewMenuAds, Category, Details];

    /// <summary>
    /// Each level repeats the one before ten times, so lol4 would expand to 1000 copies of "lol".
    /// The expected log text names the DTD, so the document is refused for having one and not for
    /// its size.
    /// </summary>
    private static readonly string BillionLaughs = """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [<!ENTITY lol "lol"><!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
        <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;"><!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">]>
        <GameData><Desc RateDesc="&lol4;" ShareDesc="x" /></GameData>
        """;

    /// <summary>
    /// The second value is a piece of the log message that must appear, compared without regard to
    /// case.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "server down", "connection" },
        { "404", "HTTP 404" },
        { "500 with an HTML body", "HTTP 500" },
        { "a 30-second stall", "timed out" },
        { "truncated XML", "Error loading" },
        { "an entity-expansion document", "DTD" },
        { "a 50 MB body", "too large" },
        { "text served as an image", "not a picture" },
        { "a 20000x20000 PNG", "too large (20000x20000" },
        { "a non-JSON backend answer", "not JSON" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_misbehaving_kit_server_leaves_the_defaults_and_the_menu_opens_within_the_fallback_wait(string fault, string logged)
    {
        await using var server = await LoopbackServer.StartAsync();
        string kitBase = Serve(server, fault);
        // The gift is marked as received, and the web timeout is cut to two seconds so that the
        // 30-second stall fails well inside the eight seconds allowed for the menu.
        using var game = KitScenario.Launch(kitBase, saved: s => s.SetString(PrefKeys.IsGotWelcomeGift, "true"),
            limits: new WebClientLimits { Timeout = TimeSpan.FromSeconds(2) });
        var ads = game.Ads;

        bool menu = game.RunUntil(() => game.Runtime.Scenes.ActiveName == GameSetup.MenuScene, wallSeconds: 8, realTime: true);

        Assert.True(menu, $"{fault}: the menu did not open within the fallback wait");
        // The menu may open while requests are still running, so the log is read after they have
        // ended and the unscaled clock has passed three seconds.
        Assert.True(game.RunUntil(() => game.Web.InFlight == 0 && game.Runtime.Clock.UnscaledTime > 3, 10, realTime: true));
        Assert.True(game.Log.Messages().Any(m => m.Contains(logged, StringComparison.OrdinalIgnoreCase)),
            $"{fault}: no log line with '{logged}':\n" + string.Join("\n", game.Warnings));
        // The two picture cases serve a valid common file, whose rotation 1_0_2 and delay 60
        // rightly replace the defaults, so these asserts would fail there.
        if (fault is not ("text served as an image" or "a 20000x20000 PNG"))
        {
            Assert.Equal([1, 0, 0, 4, 0, 6], ads.AdInPages);
            Assert.Equal([1, 2, 3], ads.RotationAdsList);
            Assert.Equal(90, ads.AdDelay);
        }

        // Holds for the picture cases too: a picture that is refused must not become the menu ad.
        Assert.Null(ads.menuAdImg);
        Assert.Equal(0, Datamanager.isads);
    }

    /// <summary>
    /// Sets up the server for one fault and returns the base address the game should use. The names
    /// must match those in Cases, because a name without a branch falls through and registers no
    /// files.
    /// </summary>
    private static string Serve(LoopbackServer server, string fault)
    {
        void All(Action<string> each)
        {
            foreach (var f in Files)
            {
                each(f);
            }
        }

        switch (fault)
        {
            case "server down":
                // The running server is left out entirely; the game gets a port where the
                // connection is expected to fail.
                return "http://127.0.0.1:9/";
            case "404":
                // Nothing is registered, so the server answers the kit's requests with 404.
                break;
            case "500 with an HTML body":
                All(f => server.Text(f, "<html><body><h1>Internal Server Error</h1></body></html>", "text/html", 500));
                break;
            case "a 30-second stall":
                All(f => server.Stall(f, TimeSpan.FromSeconds(30)));
                break;
            case "truncated XML":
                // The cuts leave the root element open in all three XML files and the JSON string
                // value unfinished, so a parser must fail on them.
                server.Text(Common, CommonFile(pages: "1_2")[..60]);
                server.Text(NewMenuAds, NewFile("1", "<common ImgLink=\"http://x/y.png\"")[..30]);
                server.Text(Category, CategoryFile(CategoryElement(App, "http://x/y.png"))[..40]);
                server.Text(Details, """{"status":200,"data":[{"name":""", "application/json");
                break;
            case "an entity-expansion document":
                All(f => server.Text(f, BillionLaughs));
                break;
            case "a 50 MB body":
                All(f => server.Huge(f, 50L * 1024 * 1024, "application/xml"));
                break;
            case "text served as an image":
            case "a 20000x20000 PNG":
                byte[] picture = fault == "text served as an image" ? Encoding.UTF8.GetBytes("<html>not a picture</html>") : TestPictures.ClaimedPng(20000, 20000);
                // The three XML files are well formed and link to the same bad picture as banner,
                // menu ad and category image, so the fault shows when the picture is loaded and
                // not when the files are read.
                server.Text(Common, CommonFile(moreGames: $"""<moregames mgImgLink1="{server.Url("bad.png")}" mgLinkto1="https://a" />"""))
                    .Text(NewMenuAds, NewFile("1", $"""<{App} ImgLink="{server.Url("bad.png")}" Linkto="x.y" />"""))
                    .Text(Category, CategoryFile(CategoryElement(App, server.Url("bad.png"))))
                    .Bytes("bad.png", picture, "image/png");
                break;
            case "a non-JSON backend answer":
                // Just the backend answer is served; the kit's XML files get 404, so the defaults
                // checked by the test stay in place here as well.
                server.Text(Details, "<html>maintenance</html>", "text/html");
                break;
        }

        return server.Base;
    }
}
