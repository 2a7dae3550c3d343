/*
 * Walks through the sample scenes, from menu to level choice, upgrade and race, and on to the
 * complete and fail pop-ups. The tests start at the scene they need, press buttons by path and
 * check the active scene and its texts. The samples keep a coin count apart from the game's stored
 * balance, and both are checked so that one cannot leak into the other. The race buttons need
 * about three seconds of simulated time before they accept a press.
 */
using CoachRush.Engine.UI;

namespace CoachRush.Game.Tests.Services;

public sealed class SampleFlowTests
{
    private const string Race = SampleScenes.CanvasName + "/InGame/";

    [Fact]
    public void TheFlowWalksFromTheMenuToTheRaceKeepingItsOwnCoins()
    {
        // The game's balance is set to 40 so that it differs from the sample's starting 100.
        // Adding 50 in the next scene gives 150 there, while the 40 stays untouched.
        var game = ServicesHarness.Launch(SampleScenes.Menu, saved: s => s.SetInt(PrefKeys.STORECOINS, 40));
        Assert.Equal("Coins:100", game.Host.TextOf(SampleScenes.CanvasName + "/Menu/CoinBar/CoinsTxt"));

        game.Click(SampleScenes.CanvasName + "/Menu/PlayBtn");
        game.Host.RunFrame();
        Assert.Equal(SampleScenes.LevelSelection, game.Runtime.Scenes.ActiveName);
        LevelSelectionSample.instance!.AddCoins(50);
        Assert.Equal("Coins:150", game.Host.TextOf(SampleScenes.CanvasName + "/Levels/CoinBar/CoinsTxt"));
        Assert.Equal(40, game.Coins);

        game.Click(SampleScenes.CanvasName + "/Levels/Level4");
        game.Host.RunFrame();
        Assert.Equal(SampleScenes.Upgrade, game.Runtime.Scenes.ActiveName);
        game.Click(SampleScenes.CanvasName + "/Upgrade/Bus2");
        game.Host.RunFrame();
        Assert.Equal(SampleScenes.InGame, game.Runtime.Scenes.ActiveName);
        Assert.Equal("Level4", game.Host.TextOf(Race + "LvlNo"));
    }

    [Fact]
    public void TheRaceButtonsWakeAfterThreeSecondsAndNextRaisesTheLevel()
    {
        var game = ServicesHarness.Launch(SampleScenes.InGame);
        // The level is static, so it is set after the launch and the scene is loaded again to
        // start the race with it.
        InGameSample.CurrentLvl = 2;
        game.Runtime.Scenes.Load(SampleScenes.InGame);
        game.Host.RunFrames(2);
        var complete = game.Host.Find<Button>(Race + "LCBtn")!;

        // The two waits bracket the three-second limit: at 2.8 seconds a press is refused, and at
        // 3.1 the button is live.
        game.Host.RunSeconds(2.8f);
        Assert.False(complete.Interactable);
        Assert.False(game.Host.Click(Race + "LFBtn"));
        game.Host.RunSeconds(0.3f);
        Assert.True(complete.Interactable);

        game.Click(Race + "LCBtn");
        Assert.Equal("Reward:1000", game.Host.TextOf(SampleScenes.CanvasName + "/LevelCompleteSample/PopUp/CoinsTxt"));
        game.Click(SampleScenes.CanvasName + "/LevelCompleteSample/PopUp/NextBtn");
        game.Host.RunFrame();
        Assert.Equal(3, InGameSample.CurrentLvl);
        Assert.Equal("Level3", game.Host.TextOf(Race + "LvlNo"));
    }

    [Fact]
    public void EachDoubleRewardDoublesTheShownRewardWhateverTheVideoSaidAndPaysNothing()
    {
        var game = ServicesHarness.Launch(SampleScenes.InGame);
        game.Host.RunSeconds(3.1f);
        game.Click(Race + "LCBtn");
        const string popUp = SampleScenes.CanvasName + "/LevelCompleteSample/PopUp/";

        game.Click(popUp + "DoubleBtn");
        game.Ads!.VideoWatchedSuccessfully(false);
        game.Click(popUp + "DoubleBtn");
        game.Ads.VideoWatchedSuccessfully(true);

        // The first video is reported as not watched and the second as watched, yet both double
        // the text: 1000 to 2000 to 4000. The sample's coins stay at 100.
        Assert.Equal("Reward:4000", game.Host.TextOf(popUp + "CoinsTxt"));
        Assert.Equal(100, SampleCoins.Get());
    }

    [Fact]
    public void FailingGoesThroughTheCrashPopUpToTheFailPopUp()
    {
        var game = ServicesHarness.Launch(SampleScenes.InGame);
        game.Host.RunSeconds(3.1f);
        game.Click(Race + "LFBtn");
        Assert.Equal("You Crashed", game.Host.TextOf(SampleScenes.CanvasName + "/PreLFPage/PopUp/Desc"));
        game.Host.RunSeconds(1.2f);

        game.Click(SampleScenes.CanvasName + "/PreLFPage/PopUp/CloseBtn");

        // Closing the crash pop-up swaps it for the fail pop-up within the single frame that Click
        // runs, so no further wait is needed before the checks.
        Assert.False(game.IsShown(SampleScenes.CanvasName + "/PreLFPage"));
        Assert.True(game.IsShown(SampleScenes.CanvasName + "/LevelFailSample/PopUp"));
        game.Click(SampleScenes.CanvasName + "/LevelFailSample/PopUp/HomeBtn");
        game.Host.RunFrame();
        Assert.Equal(SampleScenes.Menu, game.Runtime.Scenes.ActiveName);
    }
}
