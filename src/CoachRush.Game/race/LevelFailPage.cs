using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The page of a failed or abandoned race.</summary>
public partial class LevelFailPage : Component, IPage
{
    public Node? Loading;
    public Label? Tittle;

    /// <summary>The line under the title that says why the race ended.</summary>
    public Label? Reason;

    /// <summary>One picture per <see cref="FailCause"/>, by its number; only the one of the cause shows.</summary>
    public Node?[] CausePictures = Array.Empty<Node?>();

    /// <summary>Why the race ended, when the caller knows; otherwise the page reads it from the race.</summary>
    public FailCause? Cause;

    /// <summary>What the page shows for each cause.</summary>
    public static string ReasonText(FailCause cause) => cause switch
    {
        FailCause.TimeUp => Texts.Get("race.reason_time_up"),
        FailCause.Wrecked => Texts.Get("race.reason_wrecked"),
        FailCause.OffRoad => Texts.Get("race.reason_off_road"),
        _ => Texts.Get("race.reason_left"),
    };

    /// <summary>The cause as the race stands: the timer at zero, or the bus wrecked, or else given up.</summary>
    public static FailCause CauseNow()
    {
        if (isTimeUP)
        {
            return FailCause.TimeUp;
        }

        return Menu.isSinglePlayer && IngameManager.Obj.Alive() is { DamageAmount: <= 0f } ? FailCause.Wrecked : FailCause.GaveUp;
    }

    private RewardVideoCallback? videoDone;

    protected override void OnCreated()
    {
        Obj = this;
        Loading.Alive()?.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        if (Tittle.Alive() is { } title)
        {
            title.Text = Texts.Get(Menu.isSinglePlayer ? "race.level_fail" : "race.quit_the_race");
        }

        ShowCause(Cause ?? CauseNow());

        var race = IngameManager.Obj.Alive();
        race?._player.Alive()?.SetActive(false);
        race?._ai[0].Alive()?.SetActive(false);
        SoundManager.staticscript_soundMgr.Alive()?.LevelFail();
        AdManager.instance.Alive()?.RunActions(PageType.LF, LevelSelectionPage.CurrentLevel, 0);
    }

    public void Close() => Node.SetActive(false);

    private void ShowCause(FailCause cause)
    {
        Cause = cause;
        if (Reason.Alive() is { } reason)
        {
            reason.Text = ReasonText(cause);
        }

        for (int i = 0; i < CausePictures.Length; i++)
        {
            CausePictures[i].Alive()?.SetActive(i == (int)cause);
        }
    }

    /// <summary>A watched video pays 1000 coins.</summary>
    public void WatchVideo()
    {
        if (AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        videoDone ??= RaceRewards.PayWatchedVideo;
        ads.ShowRewardVideoWithCallback(videoDone);
    }

    /// <summary>
    /// Differs from Home only by the reward ad, requested after the menu scene has been asked for.
    /// </summary>
    public void Next()
    {
        Home();
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
    }

    public void Home()
    {
        Close();
        UIManager.Obj.Alive()?.ShowLoadingPage();
        Loading.Alive()?.SetActive(true);
        Runtime.Scenes.Load(GameSetup.MenuScene);
    }
}
