/*
 * Checks how the backend's game-details answer changes the ad ids and the static ad switch, and
 * when the game registers itself. A loopback server returns a prepared body, the game is launched
 * against it, and the test runs frames until the answer shows its effect or the request is done.
 * Hit counts on the server tell whether a request was sent at all.
 */
using CoachRush.Engine.Platform;
using static CoachRush.Game.Tests.AdKit.KitFiles;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The backend's game-details answer and the registration, against a loopback backend.</summary>
public sealed class BackendTests
{
    /// <summary>
    /// The first value is spliced into the JSON as it stands, so "\"false\"" arrives as a string
    /// and turns ads on, unlike the bare false. An empty value leaves the property out, and the
    /// switch keeps its 1. In the first three cases the start value is the opposite of the expected
    /// one, so a switch left untouched would fail.
    /// </summary>
    [Theory]
    [InlineData("false", 1, 0)]
    [InlineData("true", 0, 1)]
    [InlineData("\"false\"", 0, 1)]
    [InlineData("", 1, 1)]
    public async Task Start_ad_switches_ads_off_only_as_the_literal_false_and_a_missing_one_keeps_the_switch(string startAd, int before, int after)
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Details, KitFiles.DetailsAnswer(startAd), "application/json");
        using var game = KitScenario.Launch(server.Base);
        Datamanager.isads = before;

        // "int-9" is the id that DetailsAnswer writes, so its appearance marks the answer as
        // applied.
        Assert.True(game.RunUntil(() => ServerDataManager.Instance!.AdmobIntId == "int-9"), "the answer was never applied");
        game.RunGameSeconds(0.2f);
        Assert.Equal(after, Datamanager.isads);
        Assert.Equal(("CoachRush Test", "rew-9", "va-9", "vi-9", "vr-9"),
            (ServerDataManager.Instance!.GameName, ServerDataManager.Instance.AdmobVideoId, ServerDataManager.Instance.VelaAppID, ServerDataManager.Instance.VelaIntID, ServerDataManager.Instance.VelaVideoID));
    }

    /// <summary>
    /// The first text names the case in a failure message, the second is the body served. The last
    /// body is 100 nested arrays, which is well-formed JSON and is refused for its depth.
    /// </summary>
    public static TheoryData<string, string> IgnoredAnswers => new()
    {
        { "status as a string", KitFiles.DetailsAnswer("true", status: "\"200\"") },
        { "another game's token", KitFiles.DetailsAnswer("true", token: "CR-OTHER") },
        { "no status", """{"data":[]}""" },
        { "not an object", "[200]" },
        { "deeper than the cap", new string('[', 100) + new string(']', 100) },
    };

    [Theory]
    [MemberData(nameof(IgnoredAnswers))]
    public async Task An_answer_that_is_not_this_games_record_with_status_200_changes_nothing(string why, string body)
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Details, body, "application/json");
        using var game = KitScenario.Launch(server.Base);
        var editorId = ServerDataManager.Instance!.AdmobIntId;

        // These answers change nothing, so there is no new value to wait for; one hit and no
        // request in flight show that the reply has come back.
        Assert.True(game.RunUntil(() => server.Hits(Details) == 1 && game.Web.InFlight == 0), why);
        game.RunGameSeconds(0.2f);
        Assert.Equal(0, Datamanager.isads);
        Assert.Equal(editorId, ServerDataManager.Instance.AdmobIntId);
    }

    [Fact]
    public async Task Of_two_records_with_this_games_token_the_first_wins()
    {
        await using var server = await LoopbackServer.StartAsync();
        // The two records differ in name, interstitial id and start_ad, so taking the last one, or
        // mixing both, would break the assert below.
        server.Text(Details, """{"status":200,"data":[{"name":"First","token_no":"CR-2026-0001","admob_init":"a1","admob_rewarded":"r","vela_appid":"v","vela_init":"v","vela_reward":"v","start_ad":false},{"name":"Second","token_no":"CR-2026-0001","admob_init":"a2","admob_rewarded":"r","vela_appid":"v","vela_init":"v","vela_reward":"v","start_ad":true}]}""", "application/json");
        using var game = KitScenario.Launch(server.Base);
        Assert.True(game.RunUntil(() => game.Logged("0000000000000")));
        Assert.Equal(("First", "a1", 0), (ServerDataManager.Instance!.GameName, ServerDataManager.Instance.AdmobIntId, Datamanager.isads));
    }

    [Fact]
    public async Task A_second_launch_without_network_sends_no_registration_and_waits_for_the_network_to_fetch()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Details, KitFiles.DetailsAnswer("true"), "application/json").Text("game/adddetails", """{"status":200}""", "application/json");
        // Both launches share this store, which is how the second one can know that the game has
        // already registered.
        var store = new MemoryPreferenceStore();
        using (var first = KitScenario.Launch(server.Base, store))
        {
            Assert.True(first.RunUntil(() => first.Logged("Token Success!") && Datamanager.isads == 1));
        }

        // The switch is static, so the 1 from the first launch is cleared before the second one is
        // checked.
        Datamanager.isads = 0;
        using var second = KitScenario.Launch(server.Base, store, online: false);
        // Offline for five game seconds, both counts must stay at the 1 left by the first launch.
        second.RunGameSeconds(5);
        Assert.Equal(1, server.Hits("game/adddetails"));
        Assert.Equal(1, server.Hits(Details));
        Assert.Equal(0, Datamanager.isads);

        // Coming online triggers the details request that was held back, making two hits, while
        // the registration stays at one.
        second.Reach.Reach = NetworkReach.ViaLocalAreaNetwork;
        Assert.True(second.RunUntil(() => Datamanager.isads == 1));
        Assert.Equal(2, server.Hits(Details));
        Assert.Equal(1, server.Hits("game/adddetails"));
    }
}
