/*
 * Open stops the game clock and Close restarts it; both answers go through Close, so time runs
 * again before an ad is requested.
 */
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>Asks whether to give up the race; time stands still while it is open.</summary>
public partial class IngamQuitPage : Component, IPage
{
    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        Node.SetActive(true);
        Runtime.Clock.TimeScale = 0f;
    }

    public void Close()
    {
        Node.SetActive(false);
        Runtime.Clock.TimeScale = 1f;
    }

    public void YesClick()
    {
        // Runs before Close, so the time scale ends at 1 whatever this call sets it to.
        UIManager.Obj.Alive()?.ShowLevelFail(FailCause.GaveUp);
        Close();
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }

    public void NoClick()
    {
        Close();
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }
}
