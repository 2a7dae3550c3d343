using CoachRush.Engine.Core;
using CoachRush.Game.Tests.Menus;
using CoachRush.Game.Tests.Race;
using CoachRush.Game.Tests.Services;

namespace CoachRush.Game.Tests.Layout;

/// <summary>Every page as the player sees it at 1280×720: no text runs into another, into a picture or out of its button.</summary>
public sealed class PageLayoutTests
{
    private static void AssertReadsWell(Node page)
    {
        var clashes = PageLayout.Clashes(page).Concat(PageLayout.RingClashes(page)).ToList();
        Assert.True(clashes.Count == 0, page.Path + ":\n" + string.Join("\n", clashes));
    }

    /// <summary>An open page's panel and ribbon stay clear of the HUD's timer (or the route map), which stays on screen behind it.</summary>
    private static void AssertClearOfTimer(RaceFixture f)
    {
        var timer = (f.Host.Find<Engine.UI.Widget>("RaceCanvas/TimerDisplay") ?? f.Host.Find<Engine.UI.Widget>("RaceCanvas/RouteMap"))!.CanvasRect;
        foreach (var page in f.Runtime.Nodes.Find("RacePages")!.Children.Where(p => p.ActiveSelf))
        {
            foreach (var part in new[] { "Panel", "Panel/Ribbon" })
            {
                if (page.FindChild(part)?.GetComponent<Engine.UI.Widget>() is { } w)
                {
                    Assert.False(PageLayout.Overlap(w.CanvasRect, timer), $"{page.Name}/{part} runs into the timer");
                }
            }
        }
    }

    [Fact]
    public void The_race_pages_read_well_in_every_outcome()
    {
        foreach (bool single in new[] { true, false })
        {
            using var f = new RaceFixture(level: 2, single: single);
            var pages = f.Runtime.Nodes.Find("RacePages")!;
            if (single)
            {
                AssertReadsWell(f.Runtime.Nodes.Find("RaceCanvas/ShieldPopup")!);
                f.CloseShieldOffer();
            }

            f.Host.RunSeconds(single ? 1f : 6f);
            AssertReadsWell(f.Runtime.Nodes.Find("RaceCanvas")!);

            f.Hud.ShowPausePage();
            f.Host.RunFrame();
            AssertReadsWell(pages);
            f.Runtime.Ui.Press("RacePages/PausePage/Panel/ControlsBtn");
            f.Host.RunFrame();
            AssertReadsWell(pages);
            f.Runtime.Ui.Press("RacePages/ControlsList/Panel/BackBtn");
            f.Runtime.Ui.Press("RacePages/PausePage/Panel/ContinueBtn");
            f.Hud.ShowQuitPage();
            f.Host.RunFrame();
            AssertReadsWell(pages);
            f.Runtime.Ui.Press("RacePages/IngamQuitPage/Panel/NoBtn");
            if (single)
            {
                f.Race.DamageAmount = 0f;
                f.Race.CheckDamag(0f);
                f.Host.RunFrame();
                AssertReadsWell(pages);
                f.Hud._resumepage!.Close();
            }

            foreach (var cause in Enum.GetValues<FailCause>())
            {
                f.Hud._levelfial!.Cause = cause;
                f.Hud._levelfial.Open();
                f.Host.RunFrame();
                AssertReadsWell(pages);
                AssertClearOfTimer(f);
                f.Hud._levelfial.Close();
            }

            foreach (bool first in new[] { true, false })
            {
                LevelCompletePage.IsPlayerFirst = first;
                f.Hud._levelComplete!.Open();
                f.Hud._levelComplete.WatchReplayBtn!.SetActive(true);
                f.Host.RunFrame();
                AssertReadsWell(pages);
                AssertClearOfTimer(f);
                f.Hud._levelComplete.Close();
            }
        }
    }

    // The pause page and the level complete page are answered with the keys and the pad as often as
    // with the mouse: the focus ring round one button must not run over the next.
    [Fact]
    public void On_the_pause_and_level_complete_pages_the_focus_ring_round_a_button_keeps_off_its_neighbours()
    {
        using var f = new RaceFixture(level: 2, single: true);
        f.CloseShieldOffer();
        f.Host.RunSeconds(1f);
        f.Hud.ShowPausePage();
        f.Host.RunFrame();
        var clashes = PageLayout.RingClashes(f.Runtime.Nodes.Find("RacePages/PausePage")!);
        f.Runtime.Ui.Press("RacePages/PausePage/Panel/ContinueBtn");

        LevelCompletePage.IsPlayerFirst = true;
        f.Hud._levelComplete!.Open();
        f.Hud._levelComplete.WatchReplayBtn!.SetActive(true);
        f.Hud._levelComplete.NewRecord!.SetActive(true);
        f.Host.RunFrame();
        var page = f.Runtime.Nodes.Find("RacePages/LevelCompletePage")!;
        clashes.AddRange(PageLayout.RingClashes(page));

        // The replay button stands beside the record badge, clear of it by the ring's reach too.
        var watch = f.Host.Find<Engine.UI.Widget>("RacePages/LevelCompletePage/Panel/WatchReplayBtn")!.CanvasRect;
        var badge = f.Host.Find<Engine.UI.Widget>("RacePages/LevelCompletePage/Panel/NewRecord")!.CanvasRect;
        if (watch.X - badge.XMax < PageLayout.RingReach)
        {
            clashes.Add($"focus ring of the replay button over the record badge ({watch.X - badge.XMax:0} apart)");
        }

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void The_help_overlay_of_the_first_level_reads_well()
    {
        using var f = new RaceFixture(level: 1, single: true);
        f.CloseShieldOffer();
        f.Host.RunFrame();
        var help = f.Runtime.Nodes.Find("RaceCanvas/Help")!;
        Assert.True(help.ActiveInHierarchy);
        AssertReadsWell(help);

        // It lies over the road for its few seconds, not over the clock or the speed dial.
        var panel = help.GetComponent<Engine.UI.Widget>()!.CanvasRect;
        foreach (var hud in new[] { "RaceCanvas/TimerDisplay", "RaceCanvas/Speedometer" })
        {
            Assert.False(PageLayout.Overlap(panel, f.Host.Find<Engine.UI.Widget>(hud)!.CanvasRect), "the help overlay covers " + hud);
        }
    }

    [Fact]
    public void The_chosen_portrait_keeps_clear_of_its_neighbours_and_of_the_panel_edge()
    {
        // The keyboard's focus ring reaches about 20 units past the button; past that the edge stays clear.
        const float clearSpace = 40;
        var game = MenuHarness.Launch();
        var page = game.Runtime.Nodes.Find("MenuCanvas/ProfilePage")!;
        var panel = game.Host.Find<Engine.UI.Widget>(MenuHarness.Profile.TrimEnd('/'))!.CanvasRect;
        for (int i = 0; i < MenuSceneBuilder.ProfilePortraitCount; i++)
        {
            game.Click(MenuHarness.Profile + "Pic_" + i);
            game.Host.RunSeconds(1f);
            var chosen = game.Host.Find<Engine.UI.Widget>(MenuHarness.Profile + "Pic_" + i)!;
            Assert.Equal(SelectProfile.ChosenScale, Engine.UI.UiLayout.ScaleOf(chosen.Node).X, 3);
            AssertReadsWell(page);
            var r = chosen.CanvasRect;
            var reach = new Engine.UI.UiRect(r.X - clearSpace, r.Y - clearSpace, r.Width + (2 * clearSpace), r.Height + (2 * clearSpace));
            Assert.True(PageLayout.Inside(reach, panel), $"portrait {i} grown to {r} comes closer than {clearSpace} to the panel's edge {panel}");
        }
    }

    // The settings page and the tabbed pages it opens are played with the keys as much as with the
    // mouse: the focus ring round one button must not run over the next.
    [Fact]
    public void On_the_settings_pages_the_focus_ring_round_a_button_keeps_off_its_neighbours()
    {
        var game = MenuHarness.Launch();
        game.PassProfile("KIMBERLEY");
        var canvas = game.Runtime.Nodes.Find("MenuCanvas")!;
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Host.RunSeconds(1f);
        var clashes = PageLayout.RingClashes(canvas.FindChild("SettingPage")!);
        foreach (var (button, page) in new[] { ("VolumeBtn", "VolumePage"), ("ControlsBtn", "ControlsPage"), ("GraphicsBtn", "GraphicsPage"), ("ColoursBtn", "PalettePage") })
        {
            game.Click(MenuHarness.Settings + button);
            game.Host.RunSeconds(1f);
            clashes.AddRange(PageLayout.RingClashes(canvas.FindChild(page)!));
            game.Runtime.Nodes.Find("MenuCanvas/" + page)!.SetActive(false);
        }

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    // A tabbed page uses its panel: no stretch of it, top to bottom, is left empty for more than a
    // quarter of its height (the colours page once stood in the lower part with nothing above).
    // Each page's texts are read too, but the volume page's: its arrows meet the ends of their bars on purpose.
    [Theory]
    [InlineData("VolumeBtn", "VolumePage", false)]
    [InlineData("ControlsBtn", "ControlsPage", true)]
    [InlineData("GraphicsBtn", "GraphicsPage", true)]
    [InlineData("ColoursBtn", "PalettePage", true)]
    public void A_settings_tab_page_fills_its_panel_without_a_wide_empty_band(string button, string page, bool read)
    {
        var game = MenuHarness.Launch();
        game.PassProfile("KIMBERLEY");
        game.Click(MenuHarness.Main + "SettingsBtn");
        game.Host.RunSeconds(1f);
        game.Click(MenuHarness.Settings + button);
        game.Host.RunSeconds(1f);

        var panel = game.Host.Find<Engine.UI.Image>("MenuCanvas/" + page + "/Panel")!;
        float band = PageLayout.WidestEmptyBand(panel);
        Assert.True(band <= panel.Size.Y / 4f, $"{page}: {band:0} of the panel's {panel.Size.Y:0} left empty in one stretch");
        var clashes = read ? PageLayout.Clashes(panel.Node) : [];
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void On_the_rating_page_the_focus_ring_round_a_button_keeps_off_its_neighbours()
    {
        var game = ServicesHarness.Launch();
        RatePage.instance!.Open();
        game.Host.RunSeconds(1f);
        var clashes = PageLayout.RingClashes(game.Runtime.Nodes.Find("ServicesCanvas/RatePage")!);
        game.Click("ServicesCanvas/RatePage/PopUp/Star4");
        clashes.AddRange(PageLayout.RingClashes(game.Runtime.Nodes.Find("ServicesCanvas/RatePage")!));

        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }

    [Fact]
    public void The_menu_pages_read_well()
    {
        var game = MenuHarness.Launch(saved: s => s.SetInt(PrefKeys.STORECOINS, 99999));
        var canvas = game.Runtime.Nodes.Find("MenuCanvas")!;
        AssertReadsWell(canvas);
        game.PassProfile("KIMBERLEY");
        AssertReadsWell(canvas);

        // Online the main page also shows the quiz button (offline nothing turns it on).
        game.Runtime.Nodes.Find("MenuCanvas/MainPage")!.FindChild("QuizBtn")!.SetActive(true);
        AssertReadsWell(canvas);
        game.Click(MenuHarness.Main + "SettingsBtn");
        AssertReadsWell(canvas.FindChild("SettingPage")!);
        game.Click(MenuHarness.Settings + "CloseBtn");

        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Host.RunSeconds(1f);
        AssertReadsWell(canvas);
        // The hint reads on the card panel, not on the moving road of the backdrop.
        var hint = PageLayout.TextInk(game.Host.Find<Engine.UI.Label>(MenuHarness.Levels + "CardView/Hint")!).Rect;
        var road = game.Host.Find<Engine.UI.Widget>("MenuCanvas/Backdrop/Art/Road")!.CanvasRect;
        Assert.False(PageLayout.Overlap(hint, road) && !PageLayout.Inside(hint, game.Host.Find<Engine.UI.Widget>(MenuHarness.Levels + "CardView")!.CanvasRect));
        game.Click(MenuHarness.Levels + "CardView/Levels/Card_1");
        game.Host.RunSeconds(1f);
        AssertReadsWell(canvas);
        game.Click(MenuHarness.Garage + "NextBtn");
        game.Host.RunSeconds(1f);

        // From the second bus on both browse arrows show.
        Assert.True(game.IsShown(MenuHarness.Garage + "PrevBtn"));
        AssertReadsWell(canvas);
        game.Click(MenuHarness.Garage + "SelectBtn");
        AssertReadsWell(canvas.FindChild("UpgradePage/BuyPopUp")!);
        game.Click(MenuHarness.Garage + "BuyPopUp/Panel/CancelBtn");
        game.Click(MenuHarness.Garage + "Header/BackBtn");
        game.Click(MenuHarness.Levels + "Header/BackBtn");

        game.Click(MenuHarness.Main + "MultiPlayerBtn");
        game.Host.RunSeconds(1f);
        AssertReadsWell(canvas);
        game.Click(MenuHarness.Bet + "BronzeBtn");
        game.Click(MenuHarness.Garage + "SelectBtn");
        game.Host.RunSeconds(1f);
        AssertReadsWell(canvas.FindChild("MultiPlayerPage")!);
    }

    // The main page's bus stands on the backdrop's road; nothing on the page may cut into it, and the pages
    // that take the main page's place (their panels cover the road) do not show it.
    [Fact]
    public void The_main_page_s_bus_shows_whole_and_only_with_the_main_page()
    {
        var game = MenuHarness.Launch(saved: s => s.SetInt(PrefKeys.STORECOINS, 99999));
        var node = game.Runtime.Nodes.Find("MenuCanvas")!.FindChild("MainPage")!.FindChild("Bus")!;
        Assert.False(node.ActiveInHierarchy, "the bus shows on the profile page");
        game.PassProfile("KIMBERLEY");
        var picture = node.GetComponent<Engine.UI.Widget>()!.CanvasRect;
        // The bus's drawing leaves the top fifth and the bottom sixth of its picture empty.
        var bus = new Engine.UI.UiRect(picture.X, picture.Y + (picture.Height * 0.16f), picture.Width, picture.Height * 0.64f);
        var road = game.Host.Find<Engine.UI.Widget>("MenuCanvas/Backdrop/Art/Road")!.CanvasRect;
        Assert.True(bus.Y > road.Y && bus.Y < road.YMax, $"the bus's wheels ({bus}) are not on the road ({road})");
        game.Runtime.Nodes.Find("MenuCanvas/MainPage")!.FindChild("QuizBtn")!.SetActive(true);
        var cut = PageLayout.Solids(game.Runtime.Nodes.Find("MenuCanvas/MainPage")!, except: node).Where(r => PageLayout.Overlap(r, bus)).ToList();
        Assert.True(cut.Count == 0, $"the main page covers the bus ({bus}) with {string.Join(", ", cut)}");

        game.Click(MenuHarness.Main + "SinglePlayerBtn");
        game.Host.RunSeconds(1f);
        Assert.False(node.ActiveInHierarchy, "the bus shows on the level page");
    }
}
