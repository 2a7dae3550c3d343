/*
 * Brings a race built by RaceFixture to an end, either by handing a bus to the finish or fail-zone
 * trigger or by answering a page, then reads back the hud flags, the open pages, the clock and the
 * sound. Theory rows name an ending, and the End helper turns that name into calls on the fixture.
 * The finish order and the game timer are static, so they outlive a scene and a test that depends
 * on them sets them or checks their reset. Scene changes asked for by a button take effect on the
 * next frame, which is why a frame is run between the click and the checks.
 */
namespace CoachRush.Game.Tests.Race;

/// <summary>How a race ends: the finish, fail zones and the finish order, each deciding the race only once.</summary>
public class RaceOutcomeTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows carry these names and End holds the steps
    /// behind each.
    /// </summary>
    public enum Ending
    {
        Finish,
        FailZone,
        TimeUpDeclined,
        Quit,
    }

    /// <summary>
    /// Each row pairs Finish with a failing ending, so the first value alone decides the result:
    /// FailZone then Finish must leave the fail page open and the complete page closed.
    /// </summary>
    [Theory]
    [InlineData(Ending.Finish, Ending.FailZone)]
    [InlineData(Ending.Finish, Ending.TimeUpDeclined)]
    [InlineData(Ending.Finish, Ending.Quit)]
    [InlineData(Ending.FailZone, Ending.Finish)]
    [InlineData(Ending.TimeUpDeclined, Ending.Finish)]
    public void The_first_ending_wins_and_the_other_opens_nothing(Ending first, Ending second)
    {
        using var f = new RaceFixture(level: 4);
        // The offer keeps the race paused, and the time-up ending needs a running timer.
        f.CloseShieldOffer();
        End(f, first);
        End(f, second);
        f.Host.RunFrame();

        bool completed = first == Ending.Finish;
        Assert.Equal(completed, f.Hud.IsLevelComplete);
        Assert.Equal(!completed, f.Hud.IsLevelFail);
        Assert.Equal(completed, f.IsOpen("RacePages/LevelCompletePage"));
        Assert.Equal(!completed, f.IsOpen("RacePages/LevelFailPage"));
        // The quit page stops the clock even when the race is already decided, so a scale of 1
        // shows that the late ending did not leave time frozen.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// In a row such as false, false, true the opponent crosses first in multiplayer, giving "RACE
    /// LOST" and place 2. Both single rows expect neither order flag, whoever crosses first.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    public void Finish_order_is_recorded_only_in_the_multiplayer_race(bool single, bool playerFirst, bool expectAiFirst)
    {
        using var f = new RaceFixture(single: single);
        // A single race has no opponent bus, so a bare node with the opponent's tag takes its
        // place and both crossing orders can be run in either mode.
        var opponent = f.Race._ai[0] ?? new Engine.Core.Node("StandInOpponent") { Tag = SceneContract.AiTag };
        if (playerFirst)
        {
            f.Finish.Entered(f.Player);
            f.Finish.Entered(opponent);
        }
        else
        {
            f.Finish.Entered(opponent);
            f.Finish.Entered(f.Player);
        }

        Assert.Equal(expectAiFirst, LevelCompletePage.IsAiFirst);
        Assert.Equal(!single && playerFirst, LevelCompletePage.IsPlayerFirst);
        Assert.True(f.Hud.isAiReached);
        Assert.True(f.Hud.IsLevelComplete);
        Assert.Equal(!single, f.IsOpen("RacePages/LevelCompletePage/Panel/position"));
        Assert.Equal(single, f.IsOpen("RacePages/LevelCompletePage/Panel/Strip1"));
        if (!single)
        {
            Assert.Equal(playerFirst ? "RACE WIN" : "RACE LOST", f.Text("RacePages/LevelCompletePage/Panel/Ribbon/Tittle"));
            Assert.Equal(playerFirst ? "1" : "2", f.Text("RacePages/LevelCompletePage/Panel/position/LevelPosition_Txt"));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_still_driving_is_told_when_the_rival_finishes(bool single)
    {
        using var f = new RaceFixture(single: single);
        const string banner = "RaceCanvas/RivalFinished";
        f.Host.RunSeconds(1f);
        Assert.False(f.IsOpen(banner));

        // The single race has no rival bus; its flag set by hand still shows nothing there.
        if (single)
        {
            f.Hud.isAiReached = true;
        }
        else
        {
            f.Finish.Entered(f.Race._ai[0]!);
        }

        f.Host.RunFrame();
        Assert.Equal(!single, f.IsOpen(banner));

        // It says it once, for a few seconds, and goes when the race is over.
        f.Host.RunSeconds(2f);
        Assert.Equal(!single, f.IsOpen(banner));
        // The player finishes about two seconds into the banner, before it would close by itself,
        // so its disappearance here comes from the race ending.
        f.Finish.Entered(f.Player);
        f.Host.RunFrame();
        Assert.False(f.IsOpen(banner));
    }

    [Fact]
    public void The_rival_banner_goes_after_a_few_seconds_of_racing()
    {
        using var f = new RaceFixture(single: false);
        f.Host.RunSeconds(1f);
        f.Finish.Entered(f.Race._ai[0]!);
        // With the check at two seconds in the test above, this puts the banner's life between 2
        // and 4.2 seconds. The race is still undecided, so time alone closed it.
        f.Host.RunSeconds(4.2f);
        Assert.False(f.IsOpen("RaceCanvas/RivalFinished"));
        Assert.False(f.Hud.IsLevelComplete);
    }

    [Fact]
    public void Quitting_a_multiplayer_race_freezes_time_then_fails_it_as_quit()
    {
        using var f = new RaceFixture(single: false);
        Assert.True(f.Host.Click("RaceCanvas/BackBtn"));
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        // The quit page stops the race through the clock scale and leaves the pause flag unset, so
        // code that must notice this stop cannot rely on the flag alone.
        Assert.False(f.Hud.isGamePaused);

        Assert.True(f.Host.Click("RacePages/IngamQuitPage/Panel/YesBtn"));
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.True(f.Hud.IsLevelFail);
        Assert.Equal("QUIT THE RACE", f.Text("RacePages/LevelFailPage/Panel/Ribbon/Tittle"));
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Race._ai[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(Ending.Finish, "Audio_win")]
    [InlineData(Ending.FailZone, "Audio_lose")]
    public void The_outcome_jingle_replaces_the_race_music(Ending ending, string jingle)
    {
        using var f = new RaceFixture(level: 2);
        f.CloseShieldOffer();
        var music = f.Runtime.Nodes.Find("SoundManager/Audio_music_race")!.GetComponent<Engine.Audio.AudioSource>()!;
        // Checked before the ending, since otherwise music that had not started would pass the
        // last assertion.
        Assert.True(music.IsPlaying);

        End(f, ending);
        Assert.True(f.Runtime.Nodes.Find("SoundManager/" + jingle)!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
        Assert.False(music.IsPlaying);
    }

    [Theory]
    [InlineData("RacePages/LevelCompletePage/Panel/HomeBtn", GameSetup.MenuScene)]
    [InlineData("RacePages/LevelCompletePage/Panel/NextBtn", GameSetup.MenuScene)]
    [InlineData("RacePages/LevelCompletePage/Panel/RetryBtn", GameSetup.RaceScene)]
    public void Leaving_a_finished_race_shows_the_loading_page_first(string button, string scene)
    {
        using var f = new RaceFixture(level: 2);
        End(f, Ending.Finish);
        Assert.True(f.Host.Click(button));
        Assert.True(f.IsOpen("RacePages/LoadingPage"));
        // The click leaves the scene pending and the following frame loads it, so the loading page
        // has to be checked before that frame runs.
        Assert.Equal(scene, f.Runtime.Scenes.PendingName);
        f.Host.RunFrame();
        Assert.Equal(scene, f.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void Opponent_reaching_the_finish_does_not_end_the_race()
    {
        using var f = new RaceFixture(single: false);
        f.Finish.Entered(f.Race._ai[0]!);
        Assert.False(f.Hud.IsLevelComplete);
        Assert.False(f.Hud.IsLevelFail);
        Assert.False(f.IsOpen("RacePages/LevelCompletePage"));
    }

    [Fact]
    public void Retry_after_a_decided_race_clears_the_flags_and_finish_order()
    {
        using var f = new RaceFixture(single: false);
        // A multiplayer retry stakes the bet again and goes to the bet page if the wallet is
        // short, so the wallet is filled to keep the retry in the race.
        StoreManager.SET_COINS(5000);
        f.Finish.Entered(f.Race._ai[0]!);
        f.Finish.Entered(f.Player);
        Assert.True(f.Host.Click("RacePages/LevelCompletePage/Panel/RetryBtn"));
        f.Host.RunFrame();

        // These two flags are static, so loading a new scene does not reset them by itself; left
        // set, they would carry the last result into the retried race.
        Assert.False(LevelCompletePage.IsAiFirst);
        Assert.False(LevelCompletePage.IsPlayerFirst);
        Assert.False(f.Hud.IsLevelComplete);
        Assert.False(f.Hud.isAiReached);
        Assert.False(f.IsOpen("RacePages/LevelCompletePage"));
    }

    /// <summary>
    /// Finish and fail zone act within the trigger call, while running out of time needs a frame to
    /// be noticed. The pages are looked up among inactive nodes and their handlers called directly,
    /// because after a decided race the page may not be open to click.
    /// </summary>
    private static void End(RaceFixture f, Ending ending)
    {
        switch (ending)
        {
            case Ending.Finish:
                f.Finish.Entered(f.Player);
                break;
            case Ending.FailZone:
                f.FailZone.Entered(f.Player);
                break;
            case Ending.TimeUpDeclined:
                // So little time is left that one frame uses it up.
                UIManager.GameTimer = 0.01f;
                f.Host.RunFrame();
                f.Runtime.Nodes.FindIncludingInactive("ResumePage")!.GetComponent<ResumePage>()!.CloseBtn();
                break;
            case Ending.Quit:
                f.Hud.ShowQuitPage();
                f.Runtime.Nodes.FindIncludingInactive("IngamQuitPage")!.GetComponent<IngamQuitPage>()!.YesClick();
                break;
        }
    }
}
