using CoachRush.Game.Tests.AdKit;

namespace CoachRush.Game.Tests.Services;

/// <summary>A real start-up: once the menu-ad file is read, the push queue and the web views start on their own.</summary>
public sealed class StartUpServicesTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    [Fact]
    public void TheConfigurationReaderStartsThePushQueueAndPreloadsTheWebViews()
    {
        using var game = KitScenario.Launch(kit.Base, saved: s => s.SetString(PrefKeys.IsGotWelcomeGift, "true"));

        Assert.True(game.RunUntil(() => game.Store.GetInt(PrefKeys.LastUsedNotificationID) == 1), "the first reminder was not posted");
        Assert.True(NotificationController.TryReadNotificationTime(game.Store.GetString(PrefKeys.NotificationTime), out var due));
        double hours = (due - game.Runtime.WallClock.GetLocalNow().DateTime).TotalHours;
        Assert.InRange(hours, 47.9, 48.0);

        // The pages were fetched ahead, so the view opens with its games at once.
        WebViewController.instance!.ShowMoreGames();
        Assert.Equal(Kits.WebView.WebViewPageState.Ready, ServiceKits.Overlay!.WebViews!.Page!.State);
        Assert.Equal(5, ServiceKits.Overlay.WebViews.Page.Games.Count);
    }
}
