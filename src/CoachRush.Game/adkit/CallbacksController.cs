using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The ad kit's payer: every coin reward enters the wallet here, and most are announced with the coins pop-up.</summary>
public partial class CallbacksController
{
    protected override void OnCreated() => instance = this;

    /// <summary>Pays; the welcome gift and a watch-again reward come without the pop-up.</summary>
    public void AddCoins(int coins, RewardDescType rewardDescType, RewardType rewardType)
    {
        // Callers that also mark the reward as taken open their own batch around this call, so the
        // flag and the coins are saved as one step.
        using (StoreManager.Batch())
        {
            StoreManager.ADDCOINS(coins);
        }

        Runtime.Log.Information("{Coins} coins paid ({Reason}, {Kind})", coins, rewardDescType, rewardType);
        if (rewardType is RewardType.WelcomeGift or RewardType.WatchVideoAgain)
        {
            return;
        }

        if (CoinsAddedPopUp.instance.Alive() is { } popUp)
        {
            popUp.Open(coins, rewardDescType);
        }
    }

    /// <summary>A video outcome nobody waited for: pays what the last promise said.</summary>
    public void VideoRewardCallback(bool isRewarded)
    {
        if (!isRewarded || AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        switch (ads.VideoRewardType)
        {
            case RewardType.Coins:
                AddCoins(ads.VideoRewardCoins, RewardDescType.WatchVideo, RewardType.Coins);
                break;
            case RewardType.Resume:
                ResumePage.Obj.Alive()?.ResumeNow();
                break;
            default:
                // Double coins, the welcome gift and watch-again are paid by whoever promised them.
                break;
        }
    }
}
