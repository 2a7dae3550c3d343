/*
 * Serves a common file, lets the game read it and compares the ad manager's lists with what the
 * file said. The reading order matters here: rating levels, rotation, page values, then banners. A
 * bad value ends the reading at that point, so earlier parts hold the file's values and later ones
 * keep their defaults.
 */
using static CoachRush.Game.Tests.AdKit.KitFiles;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>What a common file does to the ad manager, served by a loopback server.</summary>
public sealed class CommonFileTests
{
    /// <summary>
    /// Launches a game on the given file and returns copies of the ad manager's state. It waits
    /// until the file was requested, no request is in flight and the reader has a main node, then
    /// runs a little longer so that the values are applied.
    /// </summary>
    private static async Task<(int[] Pages, List<int> Rate, List<int> Rotation, int Delay, int Banners, bool StoppedLogged)> Apply(string file)
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, file);
        using var game = KitScenario.Launch(server.Base);
        Assert.True(game.RunUntil(() => server.Hits(Common) > 0 && game.Web.InFlight == 0 && game.Reader.MainNode is not null));
        game.RunGameSeconds(0.2f);
        var ads = game.Ads;
        return (ads.AdInPages.ToArray(), ads.RatingPopInLevels.ToList(), ads.RotationAdsList.ToList(), ads.AdDelay, ads.MgImgLinkList.Count, game.Logged("the common file stops at"));
    }

    [Fact]
    public async Task Three_page_values_fill_the_first_three_slots_and_the_rest_keep_theirs()
    {
        var r = await Apply(CommonFile(pages: "1_2_3"));
        // The first three slots come from the file; 4, 0 and 6 are the defaults of the last three.
        Assert.Equal([1, 2, 3, 4, 0, 6], r.Pages);
        Assert.False(r.StoppedLogged);
    }

    [Fact]
    public async Task A_rating_list_of_0_offers_no_level_and_a_gap_of_60_lets_the_first_ad_come_at_once()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile(rate: "0", addelay: "60"));
        using var game = KitScenario.Launch(server.Base);
        Assert.True(game.RunUntil(() => game.Reader.MainNode is not null && game.Ads.AdDelay == 60));
        Assert.Equal([0], game.Ads.RatingPopInLevels);
        // Levels count from 1, so a list holding just 0 matches none of them.
        Assert.DoesNotContain(Enumerable.Range(1, RaceContent.LevelCount), game.Ads.RatingPopInLevels.Contains);
        // A last-shown time of -60 means that at time zero the gap of 60 seconds has already
        // passed.
        Assert.Equal(-60f, game.Ads.LastAdShownTime);
    }

    /// <summary>
    /// Each row holds the case name, the file, and the rating and rotation lists expected
    /// afterwards. In the last row the empty rating value leaves an empty list and stops the
    /// reading, so the file's rotation of 2 is not reached and 1, 2, 3 stay.
    /// </summary>
    public static TheoryData<string, string, int[], int[]> BrokenFiles => new()
    {
        // Stops at the rotation: the rating levels before it are in, the rotation and everything after keep theirs.
        { "a list entry that is no number", CommonFile(rotation: "1_x", moreGames: """<moregames mgImgLink1="http://127.0.0.1:9/a.png" mgLinkto1="https://a" />"""), [3, 9], [1, 2, 3] },
        // Seven page values: the first six are applied, then the reading stops before the banners.
        { "seven page values", CommonFile(pages: "1_2_3_4_5_6_7", rotation: "2_2", moreGames: """<moregames mgImgLink1="http://127.0.0.1:9/a.png" mgLinkto1="https://a" />"""), [3, 9], [2, 2] },
        { "an empty list", CommonFile(rate: "", rotation: "2"), [], [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public async Task A_bad_value_ends_the_reading_there_keeping_what_came_before_and_asking_for_no_banner(string why, string file, int[] rate, int[] rotation)
    {
        var r = await Apply(file);
        Assert.True(r.StoppedLogged, why);
        Assert.Equal(rate, r.Rate);
        Assert.Equal(rotation, r.Rotation);
        // The first two files do name a banner, so zero shows that the reading stopped before it.
        Assert.Equal(0, r.Banners);
        if (why == "seven page values")
        {
            Assert.Equal([1, 2, 3, 4, 5, 6], r.Pages);
        }
    }

    [Fact]
    public async Task Missing_banner_numbers_close_up_and_targets_are_read_by_the_new_numbers()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile(moreGames: $"""<moregames mgImgLink1="{server.Url("a.png")}" mgImgLink3="{server.Url("c.png")}" mgLinkto1="https://one" mgLinkto2="https://two" mgLinkto3="https://three" />"""))
            .Bytes("a.png", TestPictures.Png(6, 4), "image/png").Bytes("c.png", TestPictures.Png(6, 4), "image/png");
        using var game = KitScenario.Launch(server.Base);
        Assert.True(game.RunUntil(() => LCMoreGames.instance!.IsCreatedMGList));
        Assert.Equal([server.Url("a.png"), server.Url("c.png")], game.Ads.MgImgLinkList);
        Assert.Equal(["https://one", "https://two"], game.Ads.MgLinkToList);
    }
}
