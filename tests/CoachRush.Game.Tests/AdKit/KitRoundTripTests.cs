/*
 * Launches the whole game against the real kit server and checks what ends up in the ad manager,
 * the notification and backend services, and the server's registration records. Each test
 * launches, runs frames until a visible sign that the part under test is done, and only then
 * asserts, because answers arrive over real HTTP between frames. The server and its data folder
 * are shared by the tests of this class, so counts on the server must be compared with a starting
 * value.
 */
using CoachRush.Engine.Platform;
using CoachRush.KitServer.Backend;

namespace CoachRush.Game.Tests.AdKit;

/// <summary>A launch of the game against the kit server with the game's own kit files and backend records.</summary>
public sealed class KitRoundTripTests(KitServerFixture kit) : IClassFixture<KitServerFixture>
{
    [Fact]
    public void The_common_file_is_applied_and_every_banner_is_in_before_the_panel_is_filled()
    {
        using var game = KitScenario.Launch(kit.Base);
        // The filled panel is the last step of the banner chain, so once it is seen the settings
        // and pictures below can be checked without further waiting.
        Assert.True(game.RunUntil(() => LCMoreGames.instance?.IsCreatedMGList == true), "the more-games panel was never filled");

        var ads = game.Ads;
        Assert.Equal([3, 9], ads.RatingPopInLevels);
        Assert.Equal([5, 12], ads.SharingPopInLevels);
        Assert.Equal((250, 150), (ads.RateCoins, ads.ShareCoins));
        Assert.Equal([1, 0, 2], ads.RotationAdsList);
        Assert.Equal([1, 2], ads.RotationVideoAdsList);
        Assert.Equal((1.5f, 1.5f, 0.5f, 0.5f, 60), (ads.LcAdDelay, ads.LfAdDelay, ads.PreLfAdDelay, ads.LsAdDelay, ads.AdDelay));
        // Minus one full AdDelay of 60, which puts the last ad a whole delay before time zero.
        Assert.Equal(-60f, ads.LastAdShownTime);
        Assert.Equal([1, 2, 0, 4, 5, 6], ads.AdInPages);
        Assert.Equal(kit.Base + "store/com.coachrush.busracing.html", ads.ShareUrl);
        Assert.StartsWith("Enjoying CoachRush?", ads.RateDesc, StringComparison.Ordinal);

        Assert.Equal(8, ads.MgImgLinkList.Count);
        Assert.Equal(8, ads.MgLinkToList.Count);
        Assert.All(ads.MgImgList, Assert.NotNull);
        // The same object, not just an equal picture: the second and eighth banners share one
        // texture.
        Assert.Same(ads.MgImgList[1], ads.MgImgList[7]);
        Assert.Equal(8, LCMoreGames.instance!.MgListCount);
    }

    [Fact]
    public void The_menu_ad_files_give_this_games_ad_and_links_and_the_menu_opens_as_soon_as_they_are_handled()
    {
        // The callback runs before the host is built, so the flag is already in the store when the
        // game starts.
        using var game = KitScenario.Launch(kit.Base, saved: s => s.SetString(PrefKeys.IsGotWelcomeGift, "true"));
        Assert.True(game.RunUntil(() => game.Reader.GotAllIDDetails), "the menu-ad loader never finished");

        var loader = game.Loader;
        Assert.True(loader.IsShowNewMenuAd);
        Assert.Equal(kit.Base + "adkit/img/menuad-taxirush.png", game.Ads.MenuAdImgLink);
        Assert.Equal("market://details?id=com.coachrush.taxirush", game.Ads.MenuAdLinkTo);
        Assert.Equal((1280, 720), (game.Ads.menuAdImg!.Width, game.Ads.menuAdImg.Height));
        Assert.Equal(kit.Base + "pages/moregames.html", game.Ads.MgLink);
        Assert.Equal(kit.Base + "pages/exit.html", game.Ads.ExitLink);
        var push = NotificationController.instance!;
        Assert.Equal(("coachrush-push-app", "487209315562"), (push.PushAppID, push.GoogleProjectID));
        Assert.Same(game.Ads.menuAdImg, MenuAdPage.instance!.MenuAdImg!.Sprite!.Texture);

        // The ad is handled well within the fallback wait: the menu opens from the file.
        Assert.True(game.Runtime.Clock.Time < 8.0, $"handled after {game.Runtime.Clock.Time:0.0} s");
        // The 5 is wall-clock seconds, whereas the bound on the clock just before it is game time.
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveName == GameSetup.MenuScene, 5));
    }

    [Fact]
    public void The_backend_answer_sets_the_ad_ids_and_switches_ads_on()
    {
        using var game = KitScenario.Launch(kit.Base);
        var server = ServerDataManager.Instance!;
        // Checked right after the launch, which has run a single frame, so that the later change
        // to 1 can be put down to the backend's answer.
        Assert.Equal(0, Datamanager.isads);
        Assert.True(game.RunUntil(() => Datamanager.isads == 1), "the backend never switched ads on");

        Assert.Equal(
            ("CoachRush", "CR-2026-0001", "ca-app-pub-coachrush/int-01", "ca-app-pub-coachrush/rew-01", "vela-coachrush", "vela-int-01", "vela-rew-01"),
            (server.GameName, server.TokenNum, server.AdmobIntId, server.AdmobVideoId, server.VelaAppID, server.VelaIntID, server.VelaVideoID));
        Assert.True(game.Runtime.Clock.Time >= 2.0, "the fetch waits two seconds after the network is there");
        Assert.True(game.Logged("1111111111111"));
    }

    [Fact]
    public void The_registration_is_sent_once_per_installation()
    {
        var registrations = new RegistrationStore(kit.DataFolder);
        // Other tests of the class launch the game against the same data folder and may have
        // registered already, so only the increase counts.
        int before = registrations.ForPackage("com.coachrush.busracing").Count;
        var store = new MemoryPreferenceStore();
        // Handing one preference store to both launches makes them the same installation. The
        // block disposes the first game before the second launch resets the static state.
        using (var first = KitScenario.Launch(kit.Base, store))
        {
            // The mark is set within the first frame, before the server's answer is awaited.
            Assert.Equal(1, store.GetInt(PrefKeys.FirstTime));
            Assert.True(first.RunUntil(() => first.Logged("Token Success!")));
        }

        using (var second = KitScenario.Launch(kit.Base, store))
        {
            // Gives the second launch time to send something and then to receive the answer;
            // without both waits the missing log text would prove nothing.
            second.RunGameSeconds(3);
            Assert.True(second.Settle());
            Assert.False(second.Logged("Token Success!"));
        }

        var rows = registrations.ForPackage("com.coachrush.busracing");
        Assert.Equal(before + 1, rows.Count);
        Assert.Equal(new Registration("CoachRush", "com.coachrush.busracing", "CR-2026-0001"), rows[^1]);
    }
}
