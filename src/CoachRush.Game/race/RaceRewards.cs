using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>What the race's outcome pages pay for a watched video.</summary>
public static class RaceRewards
{
    public const int WatchedVideoCoins = 1000;
    public const string WatchedVideoToast = "1000 Coins Added...";

    public static void PayWatchedVideo(bool rewarded)
    {
        if (!rewarded)
        {
            return;
        }

        using (StoreManager.Batch())
        {
            StoreManager.ADDCOINS(WatchedVideoCoins);
        }

        AdManager.instance.Alive()?.ShowToast(WatchedVideoToast);
    }
}
