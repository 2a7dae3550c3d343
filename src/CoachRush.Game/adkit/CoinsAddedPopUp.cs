using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Thanks the player for a reward and shows the amount; the close button grows in after 2.5 s.</summary>
public partial class CoinsAddedPopUp : Component, IPage
{
    public Node? PopUp;
    public Node? CloseBtn;
    public Label? Desc;
    public Label? RewardDesc;

    [NotCopied]
    private RewardVideoCallback? watchAgainDone;

    protected override void OnCreated()
    {
        // Registered before the node is switched off, so AddCoins can find the hidden pop-up and
        // open it.
        instance = this;
        Node.SetActive(false);
    }

    /// <summary>The thank-you line of a reason; the welcome gift keeps whatever the text says.</summary>
    public static string? ThankYouLine(RewardDescType reason) => reason switch
    {
        RewardDescType.WatchVideo => Texts.Get("adkit.thanks_watching"),
        RewardDescType.Sharing => Texts.Get("adkit.thanks_sharing"),
        RewardDescType.Rating => Texts.Get("adkit.thanks_rating"),
        RewardDescType.Notification or RewardDescType.Other => "",
        _ => null,
    };

    public void Open(int Coins, RewardDescType rewardType)
    {
        Node.SetActive(true);
        if (ThankYouLine(rewardType) is { } line && Desc.Alive() is { } desc)
        {
            desc.Text = line;
        }

        if (RewardDesc.Alive() is { } amount)
        {
            amount.Text = Texts.Format("adkit.your_reward", Coins);
        }

        if (PopUp.Alive() is { } popUp)
        {
            PopUpMotion.RiseIn(popUp);
        }

        if (CloseBtn.Alive() is { } close)
        {
            PopUpMotion.LateCloseButton(close);
        }
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Another video for more coins; a video that is not earned leaves the pop-up as it is.</summary>
    public void WatchVideoClick()
    {
        if (AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        watchAgainDone ??= OnWatchAgain;
        ads.ShowRewardVideoWithCallback(watchAgainDone);
    }

    private void OnWatchAgain(bool isRewarded)
    {
        if (!isRewarded || AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        int coins = ads.RewardToWatchAnotherVideo;
        CallbacksController.instance.Alive()?.AddCoins(coins, RewardDescType.WatchVideo, RewardType.WatchVideoAgain);
        string amount = coins.ToString(CultureInfo.InvariantCulture);
        ads.ShowToast(Texts.Format("adkit.coins_added_toast", amount));
        Close();
        ads.ShowToast(Texts.Format("adkit.coins_added_toast_closed", amount));
    }
}
