/*
 * Shows the complete page over the race and leads on to the menu, a retry or the next level. The
 * page hides itself when created and waits for InGameSample to call Open.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The sample complete pop-up; its reward is only shown, and a video doubles it each time.</summary>
public partial class LevelCompleteSample : IPage
{
    public Node? PopUp;
    public Label? CoinsTxt;

    /// <summary>The score reported with the page.</summary>
    public int score = 1000;

    private int LvlCompleteCoins = 1000;

    protected override void OnCreated()
    {
        // Kept before hiding, so InGameSample can reach the page while its node is inactive.
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        ShowReward();
        SamplePopUp.SlideIn(PopUp);
        AdManager.instance.Alive()?.RunActions(PageType.LC, InGameSample.CurrentLvl, score);
    }

    public void Close() => Runtime.Scenes.Load(SampleScenes.Menu);

    public void RetryBtnClick() => Runtime.Scenes.Load(Runtime.Scenes.ActiveName);

    public void NextBtnClick()
    {
        // The level number is static and outlives the scene, so raising it before the reload makes
        // the same scene start as the next level.
        InGameSample.CurrentLvl++;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
    }

    public void WatchVideoDoubleReward() => AdManager.instance.Alive()?.ShowRewardVideoWithCallback(_ =>
    {
        // 1000 becomes 2000, then 4000 after a second video; SampleCoins is not touched.
        LvlCompleteCoins *= 2;
        ShowReward();
    });

    private void ShowReward()
    {
        if (CoinsTxt.Alive() is { } label)
        {
            label.Text = Texts.Format("samples.reward", LvlCompleteCoins);
        }
    }
}
