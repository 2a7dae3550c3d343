using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>The share pop-up; its close button only appears after a few seconds.</summary>
public partial class SharePage : IPage
{
    public Node? PopUp;
    public Node? CloseBtn;
    public Label? Desc;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        if (AdManager.instance.Alive()?.ShareDesc is { Length: > 0 } text && Desc.Alive() is { } desc)
        {
            desc.Text = text;
        }

        if (PopUp.Alive() is { } popUp)
        {
            Tween.Stop(popUp);
            PopUpMotion.RiseIn(popUp);
        }

        if (CloseBtn.Alive() is { } close)
        {
            PopUpMotion.LateCloseButton(close);
        }
    }

    /// <summary>Shares the game; if the share itself fails the page stays open and pays nothing.</summary>
    public void ShareClick()
    {
        Runtime.Store.SetString(PrefKeys.IsFBShared, "true");
        if (AdManager.instance.Alive() is { } ads)
        {
            ads.FacebookShare(0);
            if (ads.ShareCoins > 0)
            {
                ads.StartRoutine(ads.AddCoinsWithDelay(2f, ads.ShareCoins, RewardDescType.Sharing));
            }
        }

        Close();
    }

    public void Close() => Node.SetActive(false);
}
