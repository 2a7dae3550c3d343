/*
 * Opens the more-games and exit views on pages served by the kit server, which the class fixture
 * shares between the tests. Each test launches its own game, points the ad links at the server and
 * polls with WaitFor, because a page arrives some frames after it is asked for.
 */
namespace CoachRush.Game.Tests.Services;

/// <summary>The web views draw the kit server's more-games and exit pages; a tile opens that game's store page.</summary>
public sealed class WebViewPagesTests(KitServerForGame kit) : IClassFixture<KitServerForGame>
{
    private const string Panel = "ServicesCanvas/WebView/Dim/Panel/";

    [Fact]
    public void ThePreloadedPagesShowTheMakersGamesAsTilesAndATileOpensItsStorePage()
    {
        var game = ServicesHarness.Launch(kitUrl: kit.Url);
        game.Ads!.MgLink = kit.Url + "pages/moregames.html";
        game.Ads.ExitLink = kit.Url + "pages/exit.html";
        var web = WebViewController.instance!;
        // The links must be in place before this call, since it fetches the pages ahead.
        web.LoadDummyUrls();

        web.ShowMoreGames();
        Assert.True(game.WaitFor(() => game.IsShown(Panel + "Tiles/Tile0")), "the more-games page did not arrive");
        Assert.Equal("MORE GAMES", game.Host.TextOf(Panel + "Title"));
        Assert.Equal("Tram Dash", game.Host.TextOf(Panel + "Tiles/Tile0/Name"));
        game.Click(Panel + "Tiles/Tile0");
        Assert.Equal(["market://details?id=com.coachrush.tramdash"], game.Urls.Opened);

        // The first back action closes the more-games view, still open after the tile click, and
        // the second opens the exit view.
        web.BackPressedAction();
        web.BackPressedAction();
        Assert.True(game.WaitFor(() => game.IsShown(Panel + "ExitBtn") && game.IsShown(Panel + "Tiles/Tile2")));
        // Tiles count from 0, so Tile2 shown and Tile3 hidden means exactly three games.
        Assert.False(game.IsShown(Panel + "Tiles/Tile3"));
        game.Click(Panel + "ExitBtn");
        Assert.True(game.Runtime.App.QuitRequested);
    }

    [Fact]
    public void APageThatIsNotAGamesPageSaysSoInsteadOfShowingNothing()
    {
        var game = ServicesHarness.Launch(kitUrl: kit.Url);
        game.Ads!.MgLink = kit.Url + "pages/quiz.html";
        WebViewController.instance!.ShowMoreGames();
        Assert.True(game.WaitFor(() => game.Host.TextOf(Panel + "Status") == "This page cannot be shown right now."));
        Assert.False(game.IsShown(Panel + "Tiles/Tile0"));
    }
}
