/*
 * Plays the pages that interrupt or close a race through clicks, keys, pad buttons and simulated
 * time, and checks the state they leave in the race, the wallet and the clock. Most tests build a
 * fixture, close the shield offer so that the race runs, bring up a page and answer it, then run a
 * frame for the effect to show. Simulated time advances in frames of a sixtieth of a second, so
 * frame limits such as 60 * 11 stand for seconds. The game timer and the key bindings are static;
 * a test that rebinds a key has to put the defaults back.
 */
using CoachRush.Engine.Core;

namespace CoachRush.Game.Tests.Race;

/// <summary>The pages that interrupt or end a race: what they restore, what they cost, where they lead.</summary>
public class RacePagesTests
{
    /// <summary>
    /// The first three pages open through the hud as they do in play, while the two result pages
    /// are opened directly without deciding a race. An unknown name throws, so a mistyped row fails
    /// at once and not in a later assertion.
    /// </summary>
    private static void OpenPage(RaceFixture f, string page)
    {
        switch (page)
        {
            case "PausePage":
                f.Hud.ShowPausePage();
                break;
            case "IngamQuitPage":
                f.Hud.ShowQuitPage();
                break;
            case "ResumePage":
                f.Hud.ShowResumePage();
                break;
            case "LevelFailPage":
                f.Hud._levelfial!.Open();
                break;
            case "LevelCompletePage":
                f.Hud._levelComplete!.Open();
                break;
            default:
                throw new ArgumentException($"no race page named {page}", nameof(page));
        }
    }

    [Fact]
    public void Resuming_a_wreck_repairs_the_bus_and_leaves_the_timer_alone()
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        UIManager.GameTimer = 42f;
        // Condition counts down from 100, so zero is a wreck. Setting the field opens nothing; the
        // check that follows lets the race notice it, and the next frame shows the page.
        f.Race.DamageAmount = 0f;
        f.Race.CheckDamag(0f);
        f.Host.RunFrame();
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(ResumePage.WreckedTitle, f.Text("RacePages/ResumePage/Panel/Ribbon/Tittle"));

        // No network here: the video never plays, the race resumes all the same.
        Assert.True(f.Host.Click("RacePages/ResumePage/Panel/WatchVideoBtn"));
        f.Host.RunFrame();

        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(100f, f.Race.DamageAmount);
        // The range allows for the few frames that run while the race is live but rules out a
        // refilled timer: a wreck gives back condition, not time.
        Assert.InRange(UIManager.GameTimer, 41.5f, 42f);
        Assert.False(f.Hud.isGamePaused);
    }

    [Fact]
    public void A_player_who_does_nothing_on_the_resume_page_fails_after_ten_seconds()
    {
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        UIManager.GameTimer = 0.01f;
        f.Host.RunFrame();
        Assert.True(f.IsOpen("RacePages/ResumePage"));

        // The two runs bracket the ten seconds: at 9.5 the page must still wait, and at 10.5 the
        // race must have failed.
        f.Host.RunSeconds(9.5f);
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.False(f.Hud.IsLevelFail);

        f.Host.RunSeconds(1f);
        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.True(f.Hud.IsLevelFail);
        Assert.True(f.IsOpen("RacePages/LevelFailPage"));
        Assert.Equal("LEVEL FAIL", f.Text("RacePages/LevelFailPage/Panel/Ribbon/Tittle"));
    }

    // The resume page gives up on its own and the fail page opens in its place, with RETRY where NO
    // THANKS stood and Enter and Escape meaning other things: a press the player made for the resume
    // page, a moment late, must not answer the fail page. A little later the same press does.
    [Theory]
    [InlineData("mouse", "RetryBtn")]
    [InlineData("enter", "RetryBtn")]
    [InlineData("escape", "HomeBtn")]
    [InlineData("pad", "RetryBtn")]
    public void A_press_made_as_the_resume_page_gives_up_does_not_answer_the_fail_page(string device, string answers)
    {
        // Mouse, Enter and pad all land on RETRY, while Escape leads to HOME, so each row names
        // the button its device should press once the page accepts input.
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        UIManager.GameTimer = 0.01f;
        f.Host.RunFrame();
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        // The button's place is taken while the resume page is still laid out. Its canvas
        // rectangle is turned into screen pixels and halved to the centre, so the mouse row later
        // presses the spot where NO THANKS stood.
        var noThanks = f.Host.Find<Engine.UI.Widget>("RacePages/ResumePage/Panel/NoThanksBtn")!;
        var r = Engine.UI.UiLayout.ToScreen(noThanks.CanvasRect, f.Runtime.Render.ScreenWidth, f.Runtime.Render.ScreenHeight);
        var point = new System.Numerics.Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        // The pointer rests there unpressed, so nothing is answered yet and the page can run out
        // by itself.
        f.Runtime.Input.SetPointer(point, false);
        f.Host.RunFrame();
        if (device == "pad")
        {
            // The pad shows the focus ring on the resume page; it follows to the fail page's main answer.
            PressPad(f, Engine.Input.GamepadButton.DPadDown);
        }

        // Eleven seconds of frames, one more than the page waits; RunUntil returns false if the
        // fail page has not opened by then.
        Assert.True(f.Host.RunUntil(() => f.IsOpen("RacePages/LevelFailPage"), maxFrames: 60 * 11));
        var pressed = new List<string>();
        // Subscribed after the fail page has opened, so the list holds just the presses made on it
        // and none from the resume page.
        f.Runtime.Ui.Pressing += b => pressed.Add(b.Node.Name);

        // A twentieth of a second late.
        f.Host.RunFrames(3);
        Press(f, device, point);
        Assert.Empty(pressed);
        Assert.True(f.IsOpen("RacePages/LevelFailPage"));

        // Long enough for the fail page to start accepting input. The same press at the same point
        // must now count, which shows that the earlier one was refused for its timing and not for
        // missing the button.
        f.Host.RunSeconds(0.6f);
        Press(f, device, point);
        // The whole list is compared, so a press that fires twice, once as pointer and once as
        // touch, would fail here.
        Assert.Equal([answers], pressed);
        Assert.True(f.Host.RunUntil(() => !f.IsOpen("RacePages/LevelFailPage"), maxFrames: 120));
    }

    /// <summary>
    /// Feeds one full press and release to the chosen device, running the frames itself. Any name
    /// other than mouse, enter or escape goes to the pad's south button.
    /// </summary>
    private static void Press(RaceFixture f, string device, System.Numerics.Vector2 point)
    {
        switch (device)
        {
            case "mouse":
                // As the window gives a click: the pointer, and a finger at it while the button is down.
                var input = f.Runtime.Input;
                input.SetPointer(point, true);
                input.SetTouches([new Engine.Input.Touch(0, point, default, Engine.Input.TouchPhase.Began)]);
                f.Host.RunFrame();
                input.SetPointer(point, false);
                // The touch is reported as ended for one frame and then removed, so a finished
                // finger does not linger into later frames.
                input.SetTouches([new Engine.Input.Touch(0, point, default, Engine.Input.TouchPhase.Ended)]);
                f.Host.RunFrame();
                input.SetTouches([]);
                f.Host.RunFrame();
                break;
            case "enter":
                f.Host.PressKey(Engine.Input.Key.Enter);
                break;
            case "escape":
                f.Host.PressKey(Engine.Input.Key.Escape);
                break;
            default:
                PressPad(f, Engine.Input.GamepadButton.South);
                break;
        }
    }

    /// <summary>
    /// Down and up each get a frame of their own, because changing the button back within one frame
    /// would leave the press unseen.
    /// </summary>
    private static void PressPad(RaceFixture f, Engine.Input.GamepadButton button)
    {
        f.Runtime.Input.SetButton(button, true);
        f.Host.RunFrame();
        f.Runtime.Input.SetButton(button, false);
        f.Host.RunFrame();
    }

    [Fact]
    public void Saying_yes_to_quit_after_a_win_opens_nothing_but_lets_time_run_again()
    {
        using var f = new RaceFixture(level: 1, single: false);
        // Six seconds carries the race past the five-second countdown, so the win comes while the
        // buses are driving.
        f.Host.RunSeconds(6f);
        f.Hud.ShowLevelComplete();
        f.Host.RunFrame();
        // Read after the win is shown, so that whatever the win paid is part of the baseline and
        // the last assertion catches any change made by quitting.
        int coins = StoreManager.GET_COINS();

        f.Hud.ShowQuitPage();
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.False(f.Hud.isGamePaused);
        // Yes on a decided race must still undo the clock stop made by opening the page, even
        // though it opens no fail page; otherwise the result page would stay over a frozen game.
        Assert.True(f.Host.Click("RacePages/IngamQuitPage/Panel/YesBtn"));
        f.Host.RunFrame();

        Assert.False(f.IsOpen("RacePages/IngamQuitPage"));
        Assert.False(f.IsOpen("RacePages/LevelFailPage"));
        Assert.False(f.Hud.IsLevelFail);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.Equal(coins, StoreManager.GET_COINS());
    }

    [Fact]
    public void An_autopilot_race_on_level_1_ends_on_the_complete_page_and_next_returns_to_the_menu_paid()
    {
        // The test does not close the shield offer or steer; the autopilot run has to reach the
        // finish without further input.
        using var f = new RaceFixture(level: 1, autopilot: true);
        Assert.Equal(0, StoreManager.GET_COINS());

        Assert.True(f.Host.RunUntil(() => f.IsOpen("RacePages/LevelCompletePage"), maxFrames: 60 * 110));
        int coins = StoreManager.GET_COINS();
        // The wallet began at zero, so its whole content is the reward for this one race.
        Assert.InRange(coins, 500, 999);
        Assert.Equal(2, f.Runtime.Store.GetInt("LEVELSUNLOCK"));

        Assert.True(f.Host.Click("RacePages/LevelCompletePage/Panel/NextBtn"));
        Assert.True(f.Host.RunUntil(() => f.Runtime.Scenes.ActiveName == GameSetup.MenuScene, maxFrames: 10));
        f.Host.RunFrame();
        // Coins and unlocked level are compared again in the menu, because a second payment on
        // leaving would show there and not on the result page.
        Assert.Equal(coins, StoreManager.GET_COINS());
        Assert.Equal(2, f.Runtime.Store.GetInt("LEVELSUNLOCK"));
        // The static reference to the race manager must not count as existing once its scene is
        // gone.
        Assert.False(IngameManager.Obj.Exists());
    }

    // The pause and quit pages stop time; their backdrop still has to darken the race behind them.
    [Theory]
    [InlineData("PausePage")]
    [InlineData("IngamQuitPage")]
    [InlineData("ResumePage")]
    public void A_page_over_a_stopped_race_darkens_the_race_behind_it(string page)
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        f.Host.RunSeconds(1f);
        OpenPage(f, page);

        // Half a second is run while the clock is stopped, so the fade has to advance on time that
        // the scale does not touch.
        f.Host.RunSeconds(0.5f);

        var shade = f.Host.Find<Engine.UI.Image>("RacePages/" + page)!;
        Assert.Equal(UiFactory.Theme.Overlay.A, shade.Alpha, 2);
    }

    /// <summary>
    /// Time and wreck appear for single races alone, since a multiplayer race runs no timer and
    /// shows no condition bar.
    /// </summary>
    [Theory]
    [InlineData("time", true, FailCause.TimeUp)]
    [InlineData("wreck", true, FailCause.Wrecked)]
    [InlineData("fail zone", true, FailCause.OffRoad)]
    [InlineData("quit", true, FailCause.GaveUp)]
    [InlineData("fail zone", false, FailCause.OffRoad)]
    [InlineData("quit", false, FailCause.GaveUp)]
    public void The_fail_page_says_why_the_race_ended_with_a_picture_of_its_own(string how, bool single, FailCause cause)
    {
        using var f = new RaceFixture(level: 3, single: single);
        // A multiplayer race opens with a countdown and has no shield offer to close.
        if (single)
        {
            f.CloseShieldOffer();
        }

        switch (how)
        {
            case "time":
                UIManager.GameTimer = 0.01f;
                f.Host.RunFrame();
                // Running out of time and wrecking both lead to the resume page first, so the race
                // fails once that offer is declined. The fail zone and quitting skip this step.
                Assert.True(f.Host.Click("RacePages/ResumePage/Panel/NoThanksBtn"));
                break;
            case "wreck":
                f.Race.DamageAmount = 0f;
                f.Race.CheckDamag(0f);
                f.Host.RunFrame();
                Assert.True(f.Host.Click("RacePages/ResumePage/Panel/NoThanksBtn"));
                break;
            case "fail zone":
                f.FailZone.Entered(f.Player);
                break;
            default:
                f.Hud.ShowQuitPage();
                Assert.True(f.Host.Click("RacePages/IngamQuitPage/Panel/YesBtn"));
                break;
        }

        f.Host.RunFrame();
        const string panel = "RacePages/LevelFailPage/Panel/";
        Assert.True(f.IsOpen("RacePages/LevelFailPage"));
        // The title follows the mode and not the cause: a multiplayer bus in the fail zone also
        // gets "QUIT THE RACE". The reason line and the picture are what tell the causes apart.
        Assert.Equal(single ? "LEVEL FAIL" : "QUIT THE RACE", f.Text(panel + "Ribbon/Tittle"));
        Assert.Equal(LevelFailPage.ReasonText(cause), f.Text(panel + "Reason"));
        var shown = f.Runtime.Nodes.Find(panel + "CausePicture")!.Children.Where(c => c.ActiveSelf).Select(c => c.Name);
        // Comparing the list of active pictures checks both that the right one shows and that no
        // other does. Picture nodes carry the cause's enum name, for example "TimeUp", so renaming
        // either side breaks the match.
        Assert.Equal(new[] { cause.ToString() }, shown);
    }

    // The ring starts on the answer Enter gives without it, not on the button nearest the middle
    // (on the pause page that was RESTART).
    [Theory]
    [InlineData("PausePage", "ContinueBtn")]
    [InlineData("LevelFailPage", "RetryBtn")]
    [InlineData("LevelCompletePage", "NextBtn")]
    public void The_focus_ring_starts_on_the_page_s_main_answer(string page, string button)
    {
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        f.Host.RunSeconds(1f);
        OpenPage(f, page);

        f.Host.RunSeconds(1f);
        // The first arrow press makes the ring appear without moving it, so the focused button
        // afterwards is the starting one. A ring that stays hidden gives null and fails the
        // comparison.
        f.Host.PressKey(Engine.Input.Key.Down);
        Assert.Equal(button, f.Runtime.Ui.FocusVisible ? f.Runtime.Ui.FocusedButton?.Node.Name : null);
    }

    [Fact]
    public void The_pause_page_lists_the_keys_as_they_are_bound_now_and_goes_back_to_the_pause()
    {
        using var f = new RaceFixture(level: 1);
        f.CloseShieldOffer();
        f.Hud.ShowPausePage();
        Assert.True(f.Host.Click("RacePages/PausePage/Panel/ControlsBtn"));
        f.Host.RunFrame();

        var rows = f.Runtime.Nodes.Find("RacePages/ControlsList/Panel/Rows")!;
        // The function reads the variable rows when it is called, so once rows is assigned again
        // below it reads the reopened list.
        string[] Shown(string column) => rows.Children.Select(r => r.FindChild(column)!.GetComponent<Engine.UI.Label>()!.Text).ToArray();
        Assert.Equal(KeyBindings.Lines().Select(l => l.Keys), Shown("Keys"));
        Assert.Equal(KeyBindings.Lines().Select(l => l.Does), Shown("Does"));
        // The space after the key text makes the match end at the whole key name, so a longer name
        // that begins with the same letters does not pass.
        Assert.Contains(Shown("Keys"), k => k.StartsWith(KeyBindings.KeysText(ControlAction.Horn) + " ", StringComparison.Ordinal));

        // Backspace closes the list; the race stays paused under the pause page.
        f.Host.RunSeconds((float)Engine.UI.UiSystem.SettleSeconds);
        f.Host.PressKey(Engine.Input.Key.Backspace);
        f.Host.RunFrame();
        Assert.False(f.IsOpen("RacePages/ControlsList"));
        Assert.True(f.IsOpen("RacePages/PausePage"));
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);

        // A key bound anew shows the next time the list opens.
        Assert.True(KeyBindings.Bind(ControlAction.Horn, 0, Engine.Input.Key.J).Bound);
        // Bindings are shared by the whole test process, so the defaults return even when an
        // assertion fails; otherwise later tests would find the horn on J.
        try
        {
            Assert.True(f.Host.Click("RacePages/PausePage/Panel/ControlsBtn"));
            f.Host.RunFrame();
            rows = f.Runtime.Nodes.Find("RacePages/ControlsList/Panel/Rows")!;
            // An equal count shows that reopening does not add a second set of rows to the first.
            Assert.Equal(KeyBindings.Lines().Count, rows.Children.Count);
            Assert.Contains(Shown("Keys"), k => k.StartsWith("J ", StringComparison.Ordinal));
        }
        finally
        {
            KeyBindings.RestoreDefaults();
        }
    }
}
