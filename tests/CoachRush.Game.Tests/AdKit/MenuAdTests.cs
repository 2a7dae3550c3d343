/*
 * Checks which menu ad wins when the new-ads file and the category file both offer one, and where
 * the category file's push ids and links end up. A scripted loopback server supplies the files and
 * pictures, and GotAllIDDetails on the reader is the sign that both files have been handled. Where
 * arrival order matters, answers are held and released one at a time. Picture sizes and the
 * server's hit counts show which picture was used and which was never requested.
 */
using static CoachRush.Game.Tests.AdKit.KitFiles;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>The two menu-ad files and the pictures they name, in the orders they can arrive.</summary>
public sealed class MenuAdTests
{
    /// <summary>
    /// The three sizes differ so that a texture's width and height tell which picture it came from.
    /// </summary>
    private static readonly byte[] Landscape = TestPictures.Png(16, 9);
    private static readonly byte[] Portrait = TestPictures.Png(9, 16);
    private static readonly byte[] CategoryPicture = TestPictures.Png(10, 10);

    /// <summary>
    /// Registering a path again replaces its answer, so a test that holds one of these pictures
    /// must not call this afterwards.
    /// </summary>
    private static LoopbackServer Pictures(LoopbackServer server) =>
        server.Bytes("new.png", Landscape, "image/png").Bytes("new-p.png", Portrait, "image/png").Bytes("cat.png", CategoryPicture, "image/png");

    [Fact]
    public async Task On_a_portrait_screen_the_games_own_new_ad_uses_its_portrait_picture_and_opens_its_store_page()
    {
        // Declared before the game, so it is disposed after it and outlives the game's requests.
        await using var server = await LoopbackServer.StartAsync();
        Pictures(server)
            .Text(NewMenuAds, NewFile("1", $"""<{App} ImgLink="{server.Url("new.png")}" ImgLinkP="{server.Url("new-p.png")}" Linkto="com.coachrush.taxirush" /><common ImgLink="{server.Url("other.png")}" Linkto="x.y" />"""))
            .Text(Category, CategoryFile(CategoryElement(App, server.Url("cat.png"))));
        using var game = KitScenario.Launch(server.Base, width: 1080, height: 1920);
        Assert.True(game.RunUntil(() => game.Reader.GotAllIDDetails));

        Assert.Equal((9, 16), (game.Ads.menuAdImg!.Width, game.Ads.menuAdImg.Height));
        // Hits are counted before the path is looked up, so a request for other.png would show
        // here although it has no answer.
        Assert.Equal(0, server.Hits("cat.png"));
        Assert.Equal(0, server.Hits("other.png"));
        MenuAdPage.instance!.showMenuAd();
        game.Host.RunFrame();
        Assert.True(game.Host.Click(StartSceneBuilder.AdKitCanvasName + "/MenuAdPage/Frame/AdImg"));
        // The file gives only the package name; the store prefix is added to it by the game.
        Assert.Equal(["market://details?id=com.coachrush.taxirush"], game.Urls.Opened);
        // Following the ad also closes the page.
        Assert.False(MenuAdPage.instance.Node.ActiveSelf);
    }

    /// <summary>
    /// These rows are built without a server, whose port is chosen at start, so {new} stands for
    /// the picture's address until the test fills it in.
    /// </summary>
    public static TheoryData<string, string, string, string> Choices => new()
    {
        // New file on with only "common": the common ad is every game's.
        { "only common", NewFile("1", """<common ImgLink="{new}" Linkto="com.coachrush.tramdash" />"""), "new.png", "market://details?id=com.coachrush.tramdash" },
        // New file off: the category file's picture and link, used as they are.
        { "switched off", NewFile("0", "<" + App + " ImgLink=\"{new}\" Linkto=\"x.y\" />"), "cat.png", "https://kit.example/store/" + App + ".html" },
        // The game's element with an empty picture: the new file has no ad for it.
        { "empty picture", NewFile("1", "<" + App + " ImgLink=\"\" Linkto=\"x.y\" />"), "cat.png", "https://kit.example/store/" + App + ".html" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public async Task The_new_file_decides_whether_its_ad_or_the_category_ad_is_shown(string why, string newFile, string picture, string link)
    {
        await using var server = await LoopbackServer.StartAsync();
        Pictures(server)
            .Text(NewMenuAds, newFile.Replace("{new}", server.Url("new.png"), StringComparison.Ordinal))
            .Text(Category, CategoryFile(CategoryElement(App, server.Url("cat.png"))));
        using var game = KitScenario.Launch(server.Base);
        Assert.True(game.RunUntil(() => game.Reader.GotAllIDDetails), why);

        // The address and the link are checked together, so a picture from one file with a link
        // from the other would fail.
        Assert.Equal(server.Url(picture), game.Ads.MenuAdImgLink);
        Assert.Equal(link, game.Ads.MenuAdLinkTo);
        Assert.NotNull(game.Ads.menuAdImg);
        Assert.Equal(1, server.Hits(picture));
    }

    [Fact]
    public async Task A_new_ad_known_while_the_category_picture_downloads_wins_and_the_category_picture_is_dropped()
    {
        await using var server = await LoopbackServer.StartAsync();
        // The two holds fix the order: the category picture is requested, the new file arrives,
        // its picture loads, and only then does the category picture come in.
        var newFile = server.Hold(NewMenuAds, System.Text.Encoding.UTF8.GetBytes(NewFile("1", $"""<{App} ImgLink="{server.Url("new.png")}" Linkto="com.coachrush.taxirush" />""")), "application/xml");
        var categoryPicture = server.Hold("cat.png", CategoryPicture, "image/png");
        server.Bytes("new.png", Landscape, "image/png").Text(Category, CategoryFile(CategoryElement(App, server.Url("cat.png"))));
        using var game = KitScenario.Launch(server.Base);

        // The hit is counted when the request arrives, so it can be seen while the answer is still
        // held.
        Assert.True(game.RunUntil(() => server.Hits("cat.png") == 1), "the category picture was never asked for");
        newFile.SetResult();
        // Waits for the new picture itself, not just its file, before releasing the category
        // picture; otherwise which one came last would be left to chance.
        Assert.True(game.RunUntil(() => game.Loader.LoadingMenuAd2 && game.Loader.menuAdImg is not null));
        categoryPicture.SetResult();
        Assert.True(game.RunUntil(() => game.Reader.GotAllIDDetails));

        // 16 by 9 is the new picture; 10 by 10 would mean the late category picture had
        // overwritten it.
        Assert.Equal((16, 9), (game.Ads.menuAdImg!.Width, game.Ads.menuAdImg.Height));
        Assert.Equal("market://details?id=com.coachrush.taxirush", game.Ads.MenuAdLinkTo);
    }

    /// <summary>
    /// Both rows serve the same id text, split at the underscore into app and sender. Only the
    /// element's name differs, and under "common" both ids stay empty.
    /// </summary>
    [Theory]
    [InlineData(true, "coachrush-app", "123456789012")]
    [InlineData(false, "", "")]
    public async Task Push_ids_count_only_on_the_games_own_element(bool ownElement, string app, string sender)
    {
        await using var server = await LoopbackServer.StartAsync();
        var element = CategoryElement(ownElement ? App : "common", server.Url("cat.png"), pushIds: "coachrush-app_123456789012");
        // The new-ads file is not scripted and answers 404, so this also shows that the loader
        // finishes on the category file alone.
        Pictures(server).Text(Category, CategoryFile(element));
        using var game = KitScenario.Launch(server.Base);
        Assert.True(game.RunUntil(() => game.Reader.GotAllIDDetails));
        Assert.Equal((app, sender), (game.Loader.PushAppID, game.Loader.GoogleProjectID));
        Assert.Equal((app, sender), (NotificationController.instance!.PushAppID, NotificationController.instance.GoogleProjectID));
    }

    [Fact]
    public async Task The_menu_ad_files_may_finish_before_the_common_file_and_neither_overwrites_the_other()
    {
        await using var server = await LoopbackServer.StartAsync();
        var common = server.Hold(Common, System.Text.Encoding.UTF8.GetBytes(CommonFile(pages: "1_2")), "application/xml");
        Pictures(server).Text(Category, CategoryFile(CategoryElement(App, server.Url("cat.png"))));
        using var game = KitScenario.Launch(server.Base, saved: s => s.SetString(PrefKeys.IsGotWelcomeGift, "true"));

        Assert.True(game.RunUntil(() => game.Reader.GotAllIDDetails));
        // Shows that the common file really is still outstanding when the menu ad is complete.
        Assert.Null(game.Reader.MainNode);
        common.SetResult();
        // A tree in MainNode only means the file was parsed; the delay of 60 shows that its values
        // have been applied too.
        Assert.True(game.RunUntil(() => game.Reader.MainNode is not null && game.Ads.AdDelay == 60));

        // Read again after the common file is applied, to show that the values from the category
        // file survived it.
        Assert.Equal(server.Url("cat.png"), game.Ads.MenuAdImgLink);
        Assert.Equal("https://kit.example/exit.html", game.Ads.ExitLink);
        Assert.Equal([1, 2, 0, 4, 0, 6], game.Ads.AdInPages);
    }
}
