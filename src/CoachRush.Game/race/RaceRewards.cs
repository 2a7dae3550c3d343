using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>What the race's outcome pages pay for a watched video.</summary>
public static class RaceRewards
{
    public const int WatchedVideoCoins = 1000;
    public static string WatchedVideoToast => Texts.Get("race.coins_added_toast");

    public static void PayWatchedVideo(bool rewarded)
    {
        if (!rewarded)
        {
            return;
        }

        PayVideoCoins(WatchedVideoCoins);
        AdManager.instance.Alive()?.ShowToast(WatchedVideoToast);
    }

    /// <summary>
    /// Video coins go through the ad kit's payer like every reward, without its pop-up (the pages say
    /// thank you themselves); without the payer they still reach the wallet.
    /// </summary>
    public static void PayVideoCoins(int coins)
    {
        using (StoreManager.Batch())
        {
            if (CallbacksController.instance.Alive() is { } payer)
            {
                payer.AddCoins(coins, RewardDescType.WatchVideo, RewardType.WatchVideoAgain);
            }
            else
            {
                StoreManager.ADDCOINS(coins);
            }
        }
    }
}
