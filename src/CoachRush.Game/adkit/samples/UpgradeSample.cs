using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The sample upgrade screen: any bus starts the sample race.</summary>
public partial class UpgradeSample
{
    public Label? CoinsTxt;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        SampleCoins.Show(CoinsTxt);
        AdManager.instance.Alive()?.RunActions(PageType.Upgrade, 1, 0);
    }

    public void BackClick() => Runtime.Scenes.Load(SampleScenes.LevelSelection);

    /// <summary>Every bus leads to the same sample race.</summary>
    public void CarClick(int i)
    {
        Runtime.Log.Debug("sample bus {Bus} chosen", i);
        Runtime.Scenes.Load(SampleScenes.InGame);
    }

    public void WatchVideo() => AdManager.instance.Alive()?.ShowRewardVideo(1000, RewardType.Coins);

    public void AddCoins(int value)
    {
        SampleCoins.Add(value);
        SampleCoins.Show(CoinsTxt);
    }
}
