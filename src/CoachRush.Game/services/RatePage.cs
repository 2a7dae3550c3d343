/*
 * Runs the rating pop-up from opening to answer. Open clears the stars and both action buttons,
 * StarClick then reveals one of those buttons, and RateClick or ThankYouClick stores the rated
 * flag, raises RateSuccessCallBack and closes the page. ServicesBuilder.BuildRatePage fills in the
 * node fields, and the static instance lets other components reach the page while it is hidden.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>The five-star rating pop-up: four or five stars lead to the store, fewer to a thank-you.</summary>
public partial class RatePage : IPage
{
    public Node? PopUp;
    public Node[] FillStars = Array.Empty<Node>();
    public Node? RateBtn;
    public Node? ThankYouBtn;
    public Label? Desc;

    protected override void OnCreated()
    {
        instance = this;
        Node.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        foreach (var star in FillStars)
        {
            star.Alive()?.SetActive(false);
        }

        ThankYouBtn.Alive()?.SetActive(false);
        RateBtn.Alive()?.SetActive(false);
        if (AdManager.instance.Alive()?.RateDesc is { Length: > 0 } text && Desc.Alive() is { } desc)
        {
            desc.Text = text;
        }

        if (PopUp.Alive() is { } popUp)
        {
            // A rise still running from an earlier Open is stopped first, so that two motions do
            // not drive the same node.
            Tween.Stop(popUp);
            PopUpMotion.RiseIn(popUp);
        }
    }

    /// <summary>A star button, counted from 1.</summary>
    public void StarClick(int StarCount)
    {
        RateBtn.Alive()?.SetActive(false);
        ThankYouBtn.Alive()?.SetActive(false);
        // Star 3 lights indexes 0 to 2; the length check keeps a short or empty FillStars from
        // being overrun.
        for (int i = 0; i < StarCount && i < FillStars.Length; i++)
        {
            FillStars[i].Alive()?.SetActive(true);
        }

        (StarCount is 4 or 5 ? RateBtn : ThankYouBtn).Alive()?.SetActive(true);
    }

    public void ThankYouClick()
    {
        Runtime.Store.SetString(PrefKeys.IsRated, "true");
        RateSuccessCallBack?.Invoke();
        Close();
    }

    public void RateClick()
    {
        Runtime.Store.SetString(PrefKeys.IsRated, "true");
        Runtime.Urls.Open("market://details?id=" + Runtime.App.Identifier);
        if (AdManager.instance.Alive() is { RateCoins: > 0 } ads)
        {
            // The ad manager runs this routine, not the page, whose node Close switches off below.
            ads.StartRoutine(ads.AddCoinsWithDelay(2f, ads.RateCoins, RewardDescType.Rating));
        }

        RateSuccessCallBack?.Invoke();
        Close();
    }

    public void Close() => Node.SetActive(false);
}
