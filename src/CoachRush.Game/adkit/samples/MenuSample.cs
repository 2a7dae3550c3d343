/*
 * Drives the sample menu: it shows the stored coins at start, and its click methods load the level
 * list or pass the request to the ad manager or Facebook controller. A request is dropped silently
 * when its target is not alive.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The ad kit's sample menu: every kind of ad, more games and the social calls on one screen.</summary>
public sealed class MenuSample : Component
{
    public Label? CoinsTxt;

    protected override void OnStart()
    {
        SampleCoins.Show(CoinsTxt);
        AdManager.instance.Alive()?.RunActions(PageType.Menu, 1, 0);
    }

    public void PlayClick() => Runtime.Scenes.Load(SampleScenes.LevelSelection);

    /// <summary>
    /// Here the menu pays the coins itself in the callback, while ShowRewardVideoAd hands the
    /// amount and type to the ad manager.
    /// </summary>
    public void WatchVideo() => AdManager.instance.Alive()?.ShowRewardVideoWithCallback(ok =>
    {
        if (!ok)
        {
            return;
        }

        // The balance is saved before the label is refreshed and the pop-up announces the same
        // 1000.
        SampleCoins.Add(1000);
        SampleCoins.Show(CoinsTxt);
        CoinsAddedPopUp.instance.Alive()?.Open(1000, RewardDescType.WatchVideo);
    });

    public void ShowAd() => AdManager.instance.Alive()?.ShowAd();

    public void ShowRewardVideoAd() => AdManager.instance.Alive()?.ShowRewardVideo(1000, RewardType.Coins);

    public void MoreGamesClick() => AdManager.instance.Alive()?.ShowMoreGames();

    public void FBLoginClick() => FacebookController.instance.Alive()?.FBLogIn();

    public void FBShareClick() => FacebookController.instance.Alive()?.FBShare();

    public void LBClick() => AdManager.instance.Alive()?.ShowLeaderBoards();

    public void ACHClick() => AdManager.instance.Alive()?.ShowAchievements();

    public void SubmitScore() => AdManager.instance.Alive()?.SubmitScore(1000);
}
