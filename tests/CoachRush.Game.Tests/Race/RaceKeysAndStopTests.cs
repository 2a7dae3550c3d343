/*
 * Checks when a race must stand still and what a key may do while a page is open. Wrecks are
 * staged by setting DamageAmount to zero and calling CheckDamag, which brings up the resume page
 * without any driving. Keys go through Press, which waits for the page to settle before the key
 * goes down. The results are read from the open pages, the HUD's flags and the static GameTimer,
 * which must not change while the race is held.
 */
using System.Numerics;
using CoachRush.Engine.Input;

namespace CoachRush.Game.Tests.Race;

/// <summary>What keeps a race stopped: the count-down, open pages, and keys that press only what a click could reach.</summary>
public class RaceKeysAndStopTests
{
    public static TheoryData<string> Devices => new() { "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void No_drive_reaches_the_bus_before_the_multiplayer_count_down_ends(string device)
    {
        using var f = new RaceFixture(single: false);
        var input = f.Runtime.Input;
        var start = f.Player.Position;
        if (device == "keyboard")
        {
            // The key is never released, so the same input that must do nothing during the
            // count-down has to drive the bus as soon as it ends.
            input.SetKey(Key.W, true);
        }
        else
        {
            input.GamepadConnected = true;
            input.SetAxis(GamepadAxis.RightTrigger, 1f);
        }

        f.Host.RunSeconds(IngameManager.CountDownSeconds - 0.2f);
        float crept = Vector3.Distance(start, f.Player.Position);
        // Up to 0.3 m is allowed, so a small shift of the standing bus does not count as driving.
        Assert.True(crept < 0.3f, $"{device}: the bus moved {crept:F1} m during the count-down");

        f.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, f.Player.Position) > 2f, $"{device}: the bus does not drive once the race starts");
    }

    [Fact]
    public void The_shield_running_out_leaves_a_page_s_pause_alone()
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        f.Race.BoosterBtn!.SetActive(true);
        Assert.True(f.Host.Click("RaceCanvas/BoosterBtn"));
        // One second of the shield is used up before the wreck, so it is still running when the
        // page opens and ends behind it.
        f.Host.RunSeconds(1f);
        f.Race.DamageAmount = 0f;
        f.Race.CheckDamag(0f);
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        float timer = UIManager.GameTimer;

        // The shield's time runs on while the race is paused. With the second before the wreck,
        // more than BoosterSeconds have now passed, so it must be off.
        f.Host.RunSeconds(IngameManager.BoosterSeconds);

        Assert.False(IngameManager.isShieldActivated);
        Assert.True(f.Hud.isGamePaused, "the shield's end resumed the race behind the resume page");
        // Exact equality is meant: a single frame of running clock would change the value.
        Assert.Equal(timer, UIManager.GameTimer);
    }

    [Fact]
    public void Escape_and_p_pause_and_resume_and_enter_and_escape_answer_the_pages()
    {
        using var f = new RaceFixture(level: 4);
        // The shield offer has been left open on purpose: Enter has to close it and start the
        // race.
        Press(f, Key.Enter);
        Assert.False(f.IsOpen("RaceCanvas/ShieldPopup"));
        Assert.False(f.Hud.isGamePaused);

        Press(f, Key.P);
        Assert.True(f.IsOpen("RacePages/PausePage"));
        Press(f, Key.P);
        Assert.False(f.IsOpen("RacePages/PausePage"));
        Assert.False(f.Hud.isGamePaused);
        Press(f, Key.Escape);
        Assert.True(f.IsOpen("RacePages/PausePage"));
        Press(f, Key.Escape);
        Assert.False(f.IsOpen("RacePages/PausePage"));

        f.Race.DamageAmount = 0f;
        f.Race.CheckDamag(0f);
        // On the resume page Enter takes the offer to go on: the page closes and the condition is
        // back at 100.
        Press(f, Key.Enter);
        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(100f, f.Race.DamageAmount);

        f.Race.DamageAmount = 0f;
        f.Race.CheckDamag(0f);
        // On the same page Escape gives up instead, which ends the level as failed.
        Press(f, Key.Escape);
        Assert.True(f.Hud.IsLevelFail);
        Assert.True(f.IsOpen("RacePages/LevelFailPage"));
    }

    [Fact]
    public void The_back_key_answers_the_race_pages_as_escape_does()
    {
        using var f = new RaceFixture(level: 4);
        f.CloseShieldOffer();
        Press(f, Key.Escape);
        Assert.True(f.IsOpen("RacePages/PausePage"));
        // The pause page was opened with Escape and is closed with Backspace, so the two keys can
        // be mixed.
        Press(f, Key.Backspace);
        Assert.False(f.IsOpen("RacePages/PausePage"));
        Assert.False(f.Hud.isGamePaused);

        f.Race.DamageAmount = 0f;
        f.Race.CheckDamag(0f);
        Press(f, Key.Backspace);
        Assert.True(f.Hud.IsLevelFail);
        Assert.True(f.IsOpen("RacePages/LevelFailPage"));
    }

    [Fact]
    public void Keys_press_nothing_that_lies_under_a_pop_up()
    {
        using var f = new RaceFixture(level: 4);

        // The shield offer covers the pause button: P must not pause the race through it, nor resume it.
        Press(f, Key.P);
        Assert.False(f.IsOpen("RacePages/PausePage"));
        Assert.True(f.IsOpen("RaceCanvas/ShieldPopup"));
        float timer = UIManager.GameTimer;
        f.Host.RunSeconds(2f);
        // The clock stands still for two seconds under the offer, so P has neither paused the race
        // nor set it going.
        Assert.Equal(timer, UIManager.GameTimer);

        // Under the resume page the pause button is out of reach too.
        f.CloseShieldOffer();
        f.Race.DamageAmount = 0f;
        f.Race.CheckDamag(0f);
        Press(f, Key.P);
        Assert.False(f.IsOpen("RacePages/PausePage"));
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.True(f.Hud.isGamePaused);
    }

    [Fact]
    public void In_a_multiplayer_race_escape_asks_whether_to_quit()
    {
        using var f = new RaceFixture(single: false);
        // Waits until the count-down is over, so that Escape meets a running race.
        f.Host.RunSeconds(IngameManager.CountDownSeconds + 0.5f);
        Press(f, Key.Escape);
        Assert.True(f.IsOpen("RacePages/IngamQuitPage"));
        Press(f, Key.Escape);
        Assert.False(f.IsOpen("RacePages/IngamQuitPage"));
        // Closing the question with Escape means staying in the race, unlike on the resume page,
        // where the same key fails the level.
        Assert.False(f.Hud.IsLevelFail);
    }

    // A player's key comes a moment after the page it answers has come up.
    private static void Press(RaceFixture f, Key key)
    {
        // The wait comes before the key, so a caller can open a page and press at once. Time
        // passes here, and if no page holds the race its clock runs on.
        f.Host.RunSeconds((float)Engine.UI.UiSystem.SettleSeconds);
        f.Runtime.Input.SetKey(key, true);
        f.Host.RunFrame();
        f.Runtime.Input.SetKey(key, false);
        f.Host.RunFrame();
    }
}
