using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// Offered when the time runs out or the bus is wrecked: resume with what ran out restored, or give up.
/// The world keeps moving behind it; only what honours the HUD's pause stands still.
/// </summary>
public partial class ResumePage : Component, IPage
{
    public static string TimeUpTitle => Texts.Get("race.time_up");

    public static string WreckedTitle => Texts.Get("race.repair_vehicle_now");

    public Label? Tittle;
    public Image? FillImage;

    /// <summary>Seconds put back on the level timer.</summary>
    public float resumeTimer = 60f;

    /// <summary>Countdown remainder, percent.</summary>
    public float fillamount = 100f;

    /// <summary>Seconds between countdown steps: a full countdown of 834 steps takes about ten seconds.</summary>
    public float countDownStep = 0.012f;

    protected override void OnCreated() => Obj = this;

    public void Open()
    {
        Node.SetActive(true);
        Runtime.Clock.TimeScale = 1f;
        if (UIManager.Obj.Alive() is { } hud)
        {
            hud.isGamePaused = true;
        }

        if (Tittle.Alive() is { } title)
        {
            title.Text = LevelFailPage.isTimeUP ? TimeUpTitle : WreckedTitle;
        }

        DamageReport.Obj.Alive()?.Show(wrecked: !LevelFailPage.isTimeUP);

        AdManager.instance.Alive()?.RunActions(PageType.PreLF, LevelSelectionPage.CurrentLevel, 0);
        if (!IsInvoking(nameof(StartCountDown)))
        {
            InvokeRepeating(nameof(StartCountDown), countDownStep, countDownStep);
        }
    }

    public void ResumeNow()
    {
        if (UIManager.GameTimer <= 0f)
        {
            UIManager.GameTimer = resumeTimer;
            LevelFailPage.isTimeUP = false;
        }

        if (IngameManager.Obj.Alive() is { } race && race.DamageAmount <= 0f)
        {
            race.DamageAmount = 100f;
            race.CheckDamag(race.DamageAmount / 100f);
        }

        Close();
    }

    public void WatchVideo()
    {
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
        CancelInvoke(nameof(StartCountDown));
        ResumeNow();
    }

    public void CloseBtn()
    {
        Close();
        UIManager.Obj.Alive()?.ShowLevelFail();
    }

    public void Close()
    {
        CancelInvoke(nameof(StartCountDown));
        Node.SetActive(false);
        Runtime.Clock.TimeScale = 1f;
        if (UIManager.Obj.Alive() is { } hud)
        {
            hud.isGamePaused = false;
        }
    }

    /// <summary>One step of the give-up countdown.</summary>
    public void StartCountDown()
    {
        fillamount -= 0.12f;
        if (fillamount > 0f)
        {
            if (FillImage.Alive() is { } fill)
            {
                fill.FillAmount = fillamount / 100f;
            }

            return;
        }

        CancelInvoke(nameof(StartCountDown));
        CloseBtn();
    }
}
