/*
 * Runs the sample level list: a click stores the chosen number in InGameSample.CurrentLvl, then
 * loads the upgrade scene, which leads on to the race that reads it.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The sample level list.</summary>
public partial class LevelSelectionSample
{
    public Label? CoinsTxt;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        SampleCoins.Show(CoinsTxt);
        AdManager.instance.Alive()?.RunActions(PageType.LvlSelection, 1, 0);
    }

    public void BackClick() => Runtime.Scenes.Load(SampleScenes.Menu);

    public void LevelClick(int i)
    {
        InGameSample.CurrentLvl = i;
        Runtime.Scenes.Load(SampleScenes.Upgrade);
    }

    public void WatchVideo() => AdManager.instance.Alive()?.ShowRewardVideo(1000, RewardType.Coins);

    /// <summary>
    /// Saves first, so the label, which rereads the store, shows the new total.
    /// </summary>
    public void AddCoins(int value)
    {
        SampleCoins.Add(value);
        SampleCoins.Show(CoinsTxt);
    }
}
