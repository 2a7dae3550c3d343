using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Input;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>
/// The back key of the menu: online (or with a web view showing) it goes to the exit web view; offline it
/// toggles the game's own exit confirmation.
/// </summary>
public partial class ExitPopUp : Component
{
    /// <summary>Root of the exit confirmation pop-up.</summary>
    public Node? ExitInNoNet;
    public Node? PopUp;
    public Node? YesBtn;
    public Node? NoBtn;

    /// <summary>The confirmation pop-up is showing.</summary>
    public bool isNativeExtiOpened;

    protected override void OnCreated() => instance = this;

    protected override void OnFrame()
    {
        // Escape while a control is being rebound cancels the rebinding, not the game.
        if (!Runtime.Input.WentDown(InputState.BackKey) || Runtime.Ui.KeysCaptured)
        {
            return;
        }

        var ads = AdManager.instance.Alive();
        var web = WebViewController.instance.Alive();
        bool online = AdManager.isWifi_OR_Data_Availble();
        bool webViewShowing = web is not null && (web.showWebView || web.showExitView);
        string exitLink = ads?.ExitLink ?? "";
        if ((online || webViewShowing) && !isNativeExtiOpened && exitLink.Length > 0)
        {
            if (web is null)
            {
                Runtime.Log.Warning("back key: no web view controller to hand the exit view to");
                return;
            }

            web.BackPressedAction();
            return;
        }

        if (isNativeExtiOpened)
        {
            ExitInNoNet.Alive()?.SetActive(false);
            isNativeExtiOpened = false;
            return;
        }

        ShowConfirmation();
    }

    public void NoClick()
    {
        ExitInNoNet.Alive()?.SetActive(false);
        isNativeExtiOpened = false;
    }

    public void YesClick() => Runtime.App.Quit();

    private void ShowConfirmation()
    {
        ExitInNoNet.Alive()?.SetActive(true);
        if (PopUp.Alive() is { } popUp)
        {
            Tween.Stop(popUp);
            PopUpMotion.RiseIn(popUp);
        }

        GrowIn(YesBtn, 0.4f);
        GrowIn(NoBtn, 0.5f);
        isNativeExtiOpened = true;
    }

    private static void GrowIn(Node? button, float delay)
    {
        if (button.Alive() is not { } b)
        {
            return;
        }

        Tween.Stop(b);
        // Full size is restored first because ScaleFrom grows from 0 to the current scale.
        b.LocalScale = Vector3.One;
        Tween.ScaleFrom(b, new TweenOptions { x = 0f, y = 0f, time = 0.5f, delay = delay, easetype = EaseType.spring });
    }
}
