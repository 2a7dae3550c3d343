/*
 * Follows the single-player countdown from its first running frame to zero, and then each way on
 * from the resume page. Most tests close the shield offer first, because the timer stands still
 * until then, and write UIManager.GameTimer directly to avoid playing out a level. After a frame
 * they compare the number, the text on the display and the pause flags. A resume adds time,
 * declining fails the level, and the pause page only holds the clock.
 */
namespace CoachRush.Game.Tests.Race;

/// <summary>The level timer of the single-player race and what happens when it runs out.</summary>
public class RaceTimerTests
{
    /// <summary>
    /// By the first running frame the timer is already slightly under the full time, yet 02:00 is
    /// shown for 120 s; cutting off the fraction would show 01:59.
    /// </summary>
    [Theory]
    [InlineData(1, "02:00")]
    [InlineData(2, "01:20")]
    [InlineData(9, "02:10")]
    [InlineData(15, "03:00")]
    public void First_running_frame_shows_the_level_time(int level, string shown)
    {
        using var f = new RaceFixture(level);
        f.CloseShieldOffer();
        Assert.Equal(shown, f.Text("RaceCanvas/TimerDisplay/GameplayTimer"));
    }

    [Fact]
    public void A_frame_from_0_3_to_below_zero_shows_00_00_and_offers_more_time()
    {
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        UIManager.GameTimer = 0.3f;
        // One long frame of 0.5 s takes 0.3 to -0.2. The number may go below zero, but the text
        // must stop at 00:00.
        f.Host.RunFrame(0.5f);

        Assert.True(UIManager.GameTimer < 0f);
        Assert.Equal("00:00", f.Text("RaceCanvas/TimerDisplay/GameplayTimer"));
        Assert.True(LevelFailPage.isTimeUP);
        Assert.True(f.IsOpen("RacePages/ResumePage"));
        Assert.Equal(ResumePage.TimeUpTitle, f.Text("RacePages/ResumePage/Panel/Ribbon/Tittle"));
        Assert.True(f.Hud.isGamePaused);
        // The resume page holds the race through isGamePaused and leaves the time scale at 1,
        // unlike the pause page, which sets it to 0.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);

        // The clock stays at 00:00 while the page is open.
        f.Host.RunSeconds(1f);
        Assert.Equal("00:00", f.Text("RaceCanvas/TimerDisplay/GameplayTimer"));
    }

    [Fact]
    public void Resuming_after_time_up_gives_60_seconds_and_leaves_the_condition_alone()
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        // A value between wreck and whole shows up any repair: resuming from a wreck would make it
        // 100.
        f.Race.DamageAmount = 40f;
        UIManager.GameTimer = 0.01f;
        f.Host.RunFrame();
        Assert.True(f.Host.Click("RacePages/ResumePage/Panel/WatchVideoBtn"));
        f.Host.RunFrame();

        Assert.False(f.IsOpen("RacePages/ResumePage"));
        Assert.False(LevelFailPage.isTimeUP);
        Assert.False(f.Hud.isGamePaused);
        Assert.Equal(40f, f.Race.DamageAmount);
        Assert.Equal("01:00", f.Text("RaceCanvas/TimerDisplay/GameplayTimer"));
    }

    [Fact]
    public void Declining_the_resume_page_fails_the_level()
    {
        using var f = new RaceFixture(level: 3);
        f.CloseShieldOffer();
        UIManager.GameTimer = 0.01f;
        f.Host.RunFrame();
        Assert.True(f.Host.Click("RacePages/ResumePage/Panel/NoThanksBtn"));

        // Declining takes effect within the click, with no frame run in between, and also switches
        // off the player's bus.
        Assert.True(f.Hud.IsLevelFail);
        Assert.True(f.IsOpen("RacePages/LevelFailPage"));
        Assert.Equal("LEVEL FAIL", f.Text("RacePages/LevelFailPage/Panel/Ribbon/Tittle"));
        Assert.False(f.Player.ActiveSelf);
    }

    [Fact]
    public void Pausing_and_continuing_leaves_the_timer_where_it_was()
    {
        using var f = new RaceFixture(level: 5);
        f.CloseShieldOffer();
        f.Host.RunSeconds(3f);
        Assert.True(f.Host.Click("RaceCanvas/PauseBtn"));
        float left = UIManager.GameTimer;
        f.Host.RunSeconds(4f);
        Assert.Equal(left, UIManager.GameTimer);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);

        Assert.True(f.Host.Click("RacePages/PausePage/Panel/ContinueBtn"));
        // The click itself must not move the timer; time is taken off again only from the next
        // frame.
        Assert.Equal(left, UIManager.GameTimer);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        f.Host.RunFrame();
        Assert.True(UIManager.GameTimer < left);
    }
}
