using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The one-time coin gift of the first launch; claiming or closing it goes on to the menu.</summary>
public partial class WelcomeGiftPage : Component, IPage
{
    public Node? PopUp;
    public Button? ClaimBtn;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        if (PopUp.Alive() is { } popUp)
        {
            PopUpMotion.RiseIn(popUp);
        }
    }

    public void claimBtnClick()
    {
        if (CallbacksController.instance.Alive() is { } payer && AdManager.instance.Alive() is { } ads)
        {
            payer.AddCoins(ads.WelcomeGiftReward, RewardDescType.WelcomeGift, RewardType.WelcomeGift);
        }
        else
        {
            Runtime.Log.Warning("welcome gift: no reward payer or ad manager, nothing paid");
        }

        if (ClaimBtn.Alive() is { } claim)
        {
            claim.Interactable = false;
        }

        Close();
    }

    /// <summary>Closing without claiming forfeits the gift: its key was written when the page opened.</summary>
    public void Close()
    {
        Node.SetActive(false);
        AdManager.instance.Alive()?.LoadFirstScene();
    }
}
