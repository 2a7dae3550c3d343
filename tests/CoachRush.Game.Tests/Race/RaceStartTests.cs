/*
 * Loads the race scene with chosen levels, buses and modes and checks what stands ready before and
 * just after driving begins. A single race starts paused behind the shield offer, and closing that
 * offer starts the timer and, on level 1, the help. A multiplayer race skips the offer and holds
 * the opponent back through a countdown. Reloading or restarting runs the same setup again, so
 * several tests compare a second load with the first. Durations are checked with a run just short
 * of or just past the limit.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game.Tests.Race;

/// <summary>What a race scene load sets up: the level, the buses, the sky and the pre-race flow.</summary>
public class RaceStartTests
{
    [Fact]
    public void Single_player_race_places_the_chosen_bus_and_waits_behind_the_shield_offer()
    {
        // The bus number counts from zero while node names count from one, so bus 3 is "Bus_4".
        using var f = new RaceFixture(level: 4, bus: 3);

        Assert.Equal("Bus_4", f.Player.Name);
        Assert.Equal(f.Runtime.Nodes.Find("Player_posi")!.Position, f.Player.Position);
        // The start marker gives the bus its position; its mesh is switched off so that it is not
        // drawn, but the node has to remain.
        Assert.False(f.Runtime.Nodes.Find("Player_posi")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(f.Race._ai[0]);
        Assert.True(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.True(f.Hud.isGamePaused);
        Assert.True(f.IsOpen("RaceCanvas/PauseBtn"));
        Assert.False(f.IsOpen("RaceCanvas/BackBtn"));
        Assert.Equal(100f, f.Race.DamageAmount);

        // The timer stands still while the offer is open.
        f.Host.RunSeconds(2f);
        // Exact equality is meant here: a single frame of running timer would already break it.
        Assert.Equal(120f, UIManager.GameTimer);
        f.CloseShieldOffer();
        Assert.False(f.Hud.isGamePaused);
        Assert.True(UIManager.GameTimer < 120f);
    }

    [Fact]
    public void Without_the_ad_scheduler_the_video_offer_does_nothing_and_the_race_waits()
    {
        using var f = new RaceFixture(level: 2);
        Assert.False(AdManager.instance.Exists());
        Assert.True(f.Host.Click("RaceCanvas/ShieldPopup/Panel/VideoBtn"));
        f.Host.RunSeconds(1f);
        Assert.True(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.True(f.Hud.isGamePaused);
        // The booster button staying closed shows that a video that did not play gives no shield.
        Assert.False(f.IsOpen("RaceCanvas/BoosterBtn"));
    }

    [Fact]
    public void Restarting_from_the_pause_page_races_the_same_level_and_bus_again()
    {
        using var f = new RaceFixture(level: 6, bus: 2);
        f.CloseShieldOffer();
        // Restarting a single race must cost nothing, unlike a multiplayer retry, which stakes the
        // bet again.
        int coins = StoreManager.GET_COINS();
        Assert.True(f.Host.Click("RaceCanvas/PauseBtn"));
        Assert.True(f.Host.Click("RacePages/PausePage/Panel/RetryBtn"));
        // The pause page had stopped the clock, and the click restores it before the next frame
        // loads the scene.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        f.Host.RunFrame();

        Assert.Equal(6, LevelSelectionPage.CurrentLevel);
        Assert.Equal("Level_6", f.Race._level!.Name);
        Assert.Equal("Bus_3", f.Player.Name);
        Assert.Equal(coins, StoreManager.GET_COINS());
        Assert.True(f.IsOpen("RaceCanvas/ShieldPopup"));
    }

    [Fact]
    public void Help_shows_once_per_load_on_level_1_after_the_shield_offer_closes()
    {
        using var f = new RaceFixture(level: 1);
        Assert.False(f.IsOpen("RaceCanvas/Help"));

        f.CloseShieldOffer();
        Assert.True(f.IsOpen("RaceCanvas/Help"));
        // Just over the five seconds the help stays up.
        f.Host.RunSeconds(5.1f);
        Assert.False(f.IsOpen("RaceCanvas/Help"));

        // Closing the offer again (the booster button runs the same close) shows nothing new.
        f.Race.HideShiedPoup();
        f.Host.RunFrame();
        Assert.False(f.IsOpen("RaceCanvas/Help"));

        // A fresh load resets the once-per-load rule, so the help must come back after the offer
        // closes again.
        f.Reload();
        Assert.False(f.IsOpen("RaceCanvas/Help"));
        f.CloseShieldOffer();
        Assert.True(f.IsOpen("RaceCanvas/Help"));
    }

    /// <summary>
    /// Being open is not enough, since the help can stay active while faded out behind a page. It
    /// counts as seen when the node is found and its resulting alpha is above zero.
    /// </summary>
    private static bool HelpSeen(RaceFixture f) =>
        f.Runtime.Nodes.Find("RaceCanvas/Help") is { } help && UiLayout.AlphaOf(help) > 0f;

    // A page that stops the race hides the help rather than leaving it half hidden around the page; the
    // help's five seconds stand still with the race and it comes back for what is left of them.
    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void Help_keeps_out_of_sight_behind_a_page_that_stops_the_race_and_comes_back_for_its_remaining_time(string page)
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        // Two of the help's five seconds are used here and the ten behind the page must not count,
        // so about three remain. The 3.2 seconds run after the page closes use them up.
        f.Host.RunSeconds(2f);
        Assert.True(HelpSeen(f));

        if (page == "pause")
        {
            Assert.True(f.Host.Click("RaceCanvas/PauseBtn"));
        }
        else
        {
            f.Hud.ShowQuitPage();
        }

        f.Host.RunFrame();
        Assert.False(HelpSeen(f));
        f.Host.RunSeconds(10f);
        Assert.False(HelpSeen(f));

        Assert.True(f.Host.Click(page == "pause" ? "RacePages/PausePage/Panel/ContinueBtn" : "RacePages/IngamQuitPage/Panel/NoBtn"));
        f.Host.RunFrame();
        Assert.True(HelpSeen(f));
        f.Host.RunSeconds(3.2f);
        Assert.False(f.IsOpen("RaceCanvas/Help"));
    }

    [Fact]
    public void Help_stays_out_of_sight_once_the_race_is_given_up_under_it()
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        f.Host.RunSeconds(1f);
        f.Hud.ShowQuitPage();
        Assert.True(f.Host.Click("RacePages/IngamQuitPage/Panel/YesBtn"));
        // Giving up sets the clock running again, so the help could return with its time left; the
        // decided race has to keep it hidden.
        f.Host.RunFrame();

        Assert.True(f.IsOpen("RacePages/LevelFailPage"));
        Assert.False(HelpSeen(f));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void Help_is_only_for_level_1(int level)
    {
        using var f = new RaceFixture(level);
        f.CloseShieldOffer();
        Assert.False(f.IsOpen("RaceCanvas/Help"));
    }

    [Fact]
    public void Multiplayer_races_draw_levels_1_to_5_with_the_sky_of_their_group()
    {
        // Level 12 is asked for on purpose, as the multiplayer draw must ignore it and stay within
        // 1 to 5. The fixed seed makes the draws repeat from run to run.
        using var f = new RaceFixture(level: 12, single: false, seed: 3);
        StoreManager.SET_COINS(100_000);
        string[] skies = { "Day", "Sunset", "Dusk" };
        var seen = new HashSet<int>();
        for (int load = 0; load < 30; load++)
        {
            int level = LevelSelectionPage.CurrentLevel;
            Assert.InRange(level, 1, 5);
            seen.Add(level);
            // Skies go round in threes: levels 1 and 4 get Day, 2 and 5 Sunset, and 3 Dusk.
            Assert.Equal(skies[(level - 1) % 3], f.Runtime.Render.Sky.Name);
            Assert.Equal(UIManager.LevelTime(level), UIManager.GameTimer);
            Assert.Equal("Level_" + level, f.Race._level!.Name);
            // Reloading at the end of the pass lets the first pass check the fixture's own load.
            f.Reload();
        }

        // Thirty loads must have drawn each of the five levels at least once.
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Multiplayer_race_counts_down_then_shows_the_controls_and_starts_the_opponent()
    {
        using var f = new RaceFixture(single: false);
        var opponent = f.Race._ai[0]!;
        var driver = opponent.GetComponent<AiDriver>()!;

        Assert.Equal(f.Runtime.Nodes.Find("AI_Posi_1")!.Position, opponent.Position);
        Assert.Equal(f.Player.GetComponent<BusController>()!.TopSpeed, driver.MaxSpeed);
        // Without this, two speeds of zero would satisfy the comparison above.
        Assert.True(driver.MaxSpeed > 0f);
        Assert.False(driver.Enabled);
        Assert.False(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.False(f.IsOpen("RaceCanvas/TimerDisplay"));
        Assert.False(f.IsOpen("RaceCanvas/ConditionBar"));
        Assert.False(f.IsOpen("RaceCanvas/PauseBtn"));
        Assert.True(f.IsOpen("RaceCanvas/BackBtn"));
        Assert.True(f.IsOpen("RaceCanvas/CountDown"));
        Assert.False(f.IsOpen("RaceCanvas/Controlls"));

        // The countdown lasts five seconds: at 4.9 the driver must still be off, and at 5.1 it
        // must be on with the controls in place of the count.
        f.Host.RunSeconds(4.9f);
        Assert.False(driver.Enabled);
        f.Host.RunSeconds(0.2f);
        Assert.True(driver.Enabled);
        Assert.False(f.IsOpen("RaceCanvas/CountDown"));
        Assert.True(f.IsOpen("RaceCanvas/Controlls"));

        // No timer in this mode.
        float left = UIManager.GameTimer;
        f.Host.RunSeconds(1f);
        Assert.Equal(left, UIManager.GameTimer);
    }

    [Fact]
    public void The_race_hands_itself_to_the_bus_and_the_camera_and_tells_them_when_it_stops()
    {
        using var f = new RaceFixture(level: 3);
        var race = f.Player.GetComponent<BusController>()!.Race;
        Assert.Same(f.Race, race);
        Assert.Same(f.Race, f.Runtime.Nodes.Find("Main Camera")!.GetComponent<ChaseCamera>()!.Race);
        // The bus and the camera hold the race itself, so they read its current state: stopped
        // while the offer is open, running once it closes and stopped again on completion.
        Assert.True(race!.IsRaceStopped);
        Assert.Same(f.Player, race.PlayerBus);
        f.CloseShieldOffer();
        Assert.False(race.IsRaceStopped);

        f.Hud.ShowLevelComplete();
        Assert.True(race.IsRaceStopped);
    }
}
