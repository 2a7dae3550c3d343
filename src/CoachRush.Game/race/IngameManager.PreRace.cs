using CoachRush.Engine.Core;
using CoachRush.Kits.Vehicles;

namespace CoachRush.Game;

/// <summary>The pre-race pop-ups and overlays, and the shield booster.</summary>
public partial class IngameManager
{
    private RewardVideoCallback? shieldVideoDone;

    private void ShowShieldPage()
    {
        if (UIManager.Obj.Alive() is { } hud)
        {
            hud.isGamePaused = true;
        }

        ShieldPopup.Alive()?.SetActive(true);
    }

    /// <summary>The shield pop-up's close action: the race runs, and level 1 explains the controls once.</summary>
    public void HideShiedPoup()
    {
        if (UIManager.Obj.Alive() is { } hud)
        {
            hud.isGamePaused = false;
        }

        ShieldPopup.Alive()?.SetActive(false);
        if (LevelSelectionPage.CurrentLevel == 1 && Menu.isSinglePlayer && !isOnce)
        {
            isOnce = true;
            Help.Alive()?.SetActive(true);
            Invoke(nameof(HideHelp), HelpSeconds);
        }
    }

    /// <summary>The shield pop-up's video action: a watched video earns the booster button.</summary>
    public void StartWithShield()
    {
        if (AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        shieldVideoDone ??= OnShieldVideo;
        ads.ShowRewardVideoWithCallback(shieldVideoDone);
    }

    private void OnShieldVideo(bool success)
    {
        if (!IsAlive)
        {
            return;
        }

        if (success)
        {
            BoosterBtn.Alive()?.SetActive(true);
        }

        HideShiedPoup();
    }

    /// <summary>The booster button: five seconds of forward push with the shield shown.</summary>
    public void ActivatedShield()
    {
        HideShiedPoup();
        isShieldActivated = true;
        BoosterBtn.Alive()?.SetActive(false);
        BoosterEffect.Alive()?.SetActive(true);
        PlayerTrigger()?.ShowShieldEffect();
        Invoke(nameof(DeActivateShield), BoosterSeconds);
    }

    /// <summary>
    /// The booster runs out. It leaves the race's pause alone: a page open at that moment (the resume or
    /// pause page) stopped the race and is the one to resume it.
    /// </summary>
    private void DeActivateShield()
    {
        isShieldActivated = false;
        BoosterEffect.Alive()?.SetActive(false);
        PlayerTrigger()?.HideShieldEffect();
    }

    private void HideHelp()
    {
        Help.Alive()?.SetActive(false);
        if (!Menu.isSinglePlayer)
        {
            CountDown.Alive()?.SetActive(true);
            Invoke(nameof(HideCountDown), CountDownSeconds);
        }
    }

    private void HideCountDown()
    {
        waitingForStart = false;
        Controlls.Alive()?.SetActive(true);
        CountDown.Alive()?.SetActive(false);
        if (!Menu.isSinglePlayer && _ai[0].Alive()?.GetComponent<AiDriver>() is { } driver)
        {
            driver.Enabled = true;
        }
    }

    private CheckTrigger? PlayerTrigger() => _player.Alive()?.GetComponent<CheckTrigger>();
}
