/*
 * Checks how the common file's banners are downloaded one after another and then shown in the
 * level-complete panel. Each test scripts a common file and its pictures on a loopback server,
 * launches the game and waits for IsCreatedMGList, or for the network to fall quiet where the
 * panel must stay unfilled. The index of the last shown banner lives in the preference store,
 * which is how the rotation carries on between launches.
 */
using static CoachRush.Game.Tests.AdKit.KitFiles;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The banner chain of the common file and the level-complete panel it fills.</summary>
public sealed class MoreGamesTests
{
    /// <summary>
    /// Attributes are numbered from 1, while the game's lists start at 0. Pictures and targets are
    /// counted separately so that a test can give too few links: two images with one target yield
    /// mgImgLink1, mgImgLink2 and mgLinkto1.
    /// </summary>
    private static string Banners(LoopbackServer server, string[] images, int targets) =>
        "<moregames " + string.Join(" ", images.Select((img, i) => $"mgImgLink{i + 1}=\"{server.Url(img)}\""))
        + " " + string.Join(" ", Enumerable.Range(1, targets).Select(k => $"mgLinkto{k}=\"https://kit.example/store/{k}.html\"")) + " />";

    [Fact]
    public async Task A_repeated_picture_is_downloaded_once_and_the_panel_is_filled_after_the_last_banner()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile(moreGames: Banners(server, ["a.png", "b.png", "a.png"], 3)))
            .Bytes("a.png", TestPictures.Png(30, 20), "image/png").Bytes("b.png", TestPictures.Png(30, 20), "image/png");
        using var game = KitScenario.Launch(server.Base);

        Assert.True(game.RunUntil(() => LCMoreGames.instance!.IsCreatedMGList));
        Assert.Equal(1, server.Hits("a.png"));
        // The third banner reuses the first one's texture object, which fits the single download.
        Assert.Same(game.Ads.MgImgList[0], game.Ads.MgImgList[2]);
        Assert.Equal(3, LCMoreGames.instance!.MgListCount);
        // One past the last banner's index of 2: the chain has gone through all three.
        Assert.Equal(3, game.Reader.NextMGIndex);
    }

    [Fact]
    public async Task The_panel_is_filled_only_once_the_last_picture_is_in()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile(moreGames: Banners(server, ["a.png", "b.png"], 2)))
            .Bytes("a.png", TestPictures.Png(30, 20), "image/png").Bytes("b.png", TestPictures.Png(40, 20), "image/png");
        using var game = KitScenario.Launch(server.Base);

        Assert.True(game.RunUntil(() => LCMoreGames.instance!.IsCreatedMGList));
        var tiles = LCMoreGames.instance!.MGList;
        Assert.NotNull(game.Ads.MgImgList[1]);
        // The last tile is the telling one: had the panel been filled too early, it would not hold
        // this texture.
        Assert.Same(game.Ads.MgImgList[1], tiles[1].GetComponent<Engine.UI.Image>()!.Sprite!.Texture);
    }

    [Fact]
    public async Task With_fewer_targets_than_pictures_the_chain_stops_early_and_the_panel_stays_unfilled()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile(moreGames: Banners(server, ["a.png", "b.png", "c.png"], 2)))
            .Bytes("a.png", TestPictures.Png(4, 4), "image/png").Bytes("b.png", TestPictures.Png(4, 4), "image/png").Bytes("c.png", TestPictures.Png(4, 4), "image/png");
        using var game = KitScenario.Launch(server.Base);

        // A hit on b.png alone could still be an open request; nothing in flight means that its
        // answer has been handed over.
        Assert.True(game.RunUntil(() => server.Hits("b.png") == 1 && game.Web.InFlight == 0));
        // Leaves time for a wrongly continued chain to request the third picture, so that the zero
        // hits mean something.
        game.RunGameSeconds(1);
        Assert.Equal(0, server.Hits("c.png"));
        Assert.False(LCMoreGames.instance!.IsCreatedMGList);
    }

    [Fact]
    public async Task A_picture_that_fails_leaves_its_banner_on_the_placeholder()
    {
        await using var server = await LoopbackServer.StartAsync();
        // Sent with status 200 and an image type, so the request succeeds and the failure lies in
        // reading the body as a picture.
        server.Text(Common, CommonFile(moreGames: Banners(server, ["a.png", "broken.png"], 2)))
            .Bytes("a.png", TestPictures.Png(4, 4), "image/png").Text("broken.png", "<html>gone</html>", "image/png");
        using var game = KitScenario.Launch(server.Base);

        // The chain must go on past the failed picture, or the panel would never be filled.
        Assert.True(game.RunUntil(() => LCMoreGames.instance!.IsCreatedMGList));
        var panel = LCMoreGames.instance!;
        // The failed picture keeps its place as null, so pictures and tiles still match by index.
        Assert.Null(game.Ads.MgImgList[1]);
        Assert.Same(panel.PlaceholderSprite, panel.MGList[1].GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.Same(game.Ads.MgImgList[0], panel.MGList[0].GetComponent<Engine.UI.Image>()!.Sprite!.Texture);
        Assert.True(game.Logged("its banner shows a placeholder"), string.Join("\n", game.Log.Messages()));
    }

    [Fact]
    public async Task Each_opening_shows_the_next_banner_across_launches_and_wraps_after_the_last()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile(moreGames: Banners(server, ["a.png", "b.png", "c.png"], 3)))
            .Bytes("a.png", TestPictures.Png(4, 4), "image/png").Bytes("b.png", TestPictures.Png(5, 4), "image/png").Bytes("c.png", TestPictures.Png(6, 4), "image/png");
        // 2 is the last index of three banners, so the first opening has to wrap to 0, and four
        // openings give 0, 1, 2, 0.
        using var game = KitScenario.Launch(server.Base, saved: s => s.SetInt(PrefKeys.LastShownMGIndex, 2));
        Assert.True(game.RunUntil(() => LCMoreGames.instance!.IsCreatedMGList));
        var panel = LCMoreGames.instance!;

        var shown = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            game.Ads.ShowLCMoreGames();
            shown.Add(panel.ShownIndex);
            // Hidden after each round so that the next show is a new opening and moves on by one.
            game.Ads.HideLCMoreGames();
        }

        Assert.Equal([0, 1, 2, 0], shown);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.LastShownMGIndex));

        // The banner showing is a button that opens its own game's page.
        game.Store.SetInt(PrefKeys.LastShownMGIndex, -1);
        // With -1 stored the next index is 0, so Banner_0 is showing, and its link is number 1
        // because the targets count from 1.
        game.Ads.ShowLCMoreGames();
        game.Host.RunFrame();
        Assert.True(game.Host.Click(StartSceneBuilder.AdKitCanvasName + "/LCMoreGames/Banner_0"));
        Assert.Equal(["https://kit.example/store/1.html"], game.Urls.Opened);
    }

    [Fact]
    public async Task The_panel_without_banners_does_not_open()
    {
        await using var server = await LoopbackServer.StartAsync();
        server.Text(Common, CommonFile());
        using var game = KitScenario.Launch(server.Base);
        // Without this wait the panel might stay closed merely because the file had not arrived
        // yet.
        Assert.True(game.RunUntil(() => game.Reader.MainNode is not null));
        game.Ads.ShowLCMoreGames();
        Assert.False(LCMoreGames.instance!.Node.ActiveSelf);
        // The fallback of -1 comes back because nothing was stored: a refused opening does not
        // move the rotation.
        Assert.Equal(-1, game.Store.GetInt(PrefKeys.LastShownMGIndex, -1));
    }
}
