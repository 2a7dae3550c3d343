using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The bet page: switches to the multiplayer race and takes a bronze, silver or gold bet before the garage.</summary>
public partial class SelectMultiLevel : Component, IPage
{
    public const int VideoRewardCoins = 1000;

    public int BronzeAmount = 500;
    public int SilverAmount = 1000;
    public int GoldAmount = 2500;

    private RewardVideoCallback? videoCallback;

    public void Open()
    {
        Node.SetActive(true);
        Menu.isSinglePlayer = false;
    }

    public void Close() => Node.SetActive(false);

    public void BronzeMode() => Bet(BronzeAmount);

    public void SilverMode() => Bet(SilverAmount);

    public void GoldMode() => Bet(GoldAmount);

    public void Back() => MenuManager.Obj!.ShowMenu();

    public void WatchVideo()
    {
        if (AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        videoCallback ??= OnVideoOutcome;
        ads.ShowRewardVideoWithCallback(videoCallback);
    }

    /// <summary>The bet is paid as it is chosen; leaving the garage later does not return it.</summary>
    private void Bet(int amount)
    {
        using (StoreManager.Batch())
        {
            if (!StoreManager.CHECK_AND_DEDUCTCOINS(amount))
            {
                return;
            }
        }

        Close();
        MenuManager.Obj!.ShowUpgrade();
        BetAmount = amount;
    }

    private static void OnVideoOutcome(bool isRewarded)
    {
        if (isRewarded)
        {
            RaceRewards.PayVideoCoins(VideoRewardCoins);
        }
    }
}
