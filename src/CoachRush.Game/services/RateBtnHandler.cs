using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The menu's rate button: opens the rating pop-up until the player has rated, then stays disabled.</summary>
public sealed class RateBtnHandler : Component
{
    protected override void OnActivated() => RatePage.RateSuccessCallBack += SuccessCallBack;

    protected override void OnDeactivated() => RatePage.RateSuccessCallBack -= SuccessCallBack;

    protected override void OnStart()
    {
        if (GetComponent<Button>() is not { } button)
        {
            return;
        }

        if (Runtime.Store.GetString(PrefKeys.IsRated, "false") == "true")
        {
            button.Interactable = false;
            return;
        }

        button.Interactable = true;
        button.AddClickHandler(OpenRating);
    }

    public void SuccessCallBack()
    {
        if (IsAlive && GetComponent<Button>() is { } button)
        {
            button.Interactable = false;
        }
    }

    private static void OpenRating()
    {
        if (AdManager.instance.Alive() is { } ads)
        {
            ads.ShowRatePopUp();
        }
        else
        {
            // A run without the ad kit (a scene opened directly) still has the pop-up.
            RatePage.instance.Alive()?.Open();
        }
    }
}
