using System.Globalization;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>
/// The page of a finished race: the single-player result pays coins and opens the next level, the
/// multiplayer result shows the placing and pays twice the bet for a win.
/// </summary>
public partial class LevelCompletePage : Component, IPage
{
    public Label? LevelScore_Txt;
    public Label? RaceReward_Txt;
    public Label? CoinsEarn_Txt;
    public Label? LevelPosition_Txt;
    public Label? Tittle;
    public Node? Loading;
    public Node? Congrats;
    public Node? Strip1;
    public Node? Strip2;
    public Node? Strip3;
    public Node? position;

    /// <summary>The finish time, the level's best and the "NEW RECORD" badge (single-player only).</summary>
    public Label? RecordTime_Txt;
    public Label? BestTime_Txt;
    public Node? NewRecord;

    /// <summary>The multiplayer result's picture: the trophy for a win, its own picture for a loss.</summary>
    public Node? WinPicture;
    public Node? LostPicture;

    /// <summary>The multiplayer result's coins: what the win paid, or the bet a loss cost.</summary>
    public Label? Prize_Txt;
    public Label? PrizeCaption;

    /// <summary>"WATCH REPLAY": plays the race just finished (or the replay just watched) again.</summary>
    public Node? WatchReplayBtn;

    /// <summary>What a replay's finish says of itself (the race it replayed, and whether it finished as raced).</summary>
    public Label? ReplayNote_Txt;

    private RewardVideoCallback? videoDone;

    protected override void OnCreated()
    {
        Obj = this;
        Loading.Alive()?.SetActive(false);
    }

    public void Open()
    {
        Node.SetActive(true);
        var race = IngameManager.Obj.Alive();
        race?._player.Alive()?.SetActive(false);
        race?._ai[0].Alive()?.SetActive(false);
        WatchReplayBtn.Alive()?.SetActive(false);
        ReplayNote_Txt.Alive()?.Node.SetActive(false);
        if (Menu.isSinglePlayer && RaceReplay.IsPlaying)
        {
            OpenAfterReplay();
        }
        else if (Menu.isSinglePlayer)
        {
            ShowSinglePlayerResult();
        }
        else
        {
            ShowMultiplayerResult();
        }

        SoundManager.staticscript_soundMgr.Alive()?.LevelWin();
        if (RaceReplay.IsPlaying)
        {
            return;
        }

        AdManager.instance.Alive()?.RunActions(PageType.LC, LevelSelectionPage.CurrentLevel, Runtime.Store.GetInt(PrefKeys.TotalScore));

        // The page shows the maker's next game beside the results.
        AdManager.instance.Alive()?.ShowLCMoreGames();
    }

    private void ShowSinglePlayerResult()
    {
        var random = Runtime.Random;
        position.Alive()?.SetActive(false);
        Strip1.Alive()?.SetActive(true);
        Strip2.Alive()?.SetActive(true);
        Strip3.Alive()?.SetActive(true);
        Congrats.Alive()?.SetActive(false);
        int score = random.Range(400, 1000);
        int reward = random.Range(500, 750);
        int coins = random.Range(500, 1000);
        SetRecordLines(true);
        var record = RaceRecords.Obj.Alive()?.Finish(RecordTime_Txt, BestTime_Txt, NewRecord);
        RaceReplay.Obj.Alive()?.Finished(record?.IsNewRecord ?? false);
        WatchReplayBtn.Alive()?.SetActive(RaceReplay.LastRace is not null);

        // The daily route pays like its level once a day and opens no level of its own.
        bool daily = DailyRoute.IsActive;
        bool pays = !daily || !DailyRoute.PaidToday();
        SetText(LevelScore_Txt, score);
        SetText(RaceReward_Txt, reward);
        SetText(CoinsEarn_Txt, pays ? coins : 0);
        SaveWinnings(score + reward, coins, pays, daily);
    }

    // Score, pay and the next level are one saved step: a crash keeps all three or none.
    private void SaveWinnings(int score, int coins, bool pays, bool daily)
    {
        var store = Runtime.Store;
        using (StoreManager.Batch())
        {
            if (pays)
            {
                store.AddInt(PrefKeys.TotalScore, score, 0, int.MaxValue);
                StoreManager.ADDCOINS(coins);
            }

            if (daily)
            {
                DailyRoute.MarkPaid();
            }
            else
            {
                int unlocked = store.GetInt(PrefKeys.LEVELSUNLOCK, 1);
                if (LevelSelectionPage.CurrentLevel >= unlocked)
                {
                    store.SetInt(PrefKeys.LEVELSUNLOCK, unlocked + 1);
                }
            }
        }
    }

    private void ShowMultiplayerResult()
    {
        position.Alive()?.SetActive(true);
        SetRecordLines(false);
        Strip1.Alive()?.SetActive(false);
        Strip2.Alive()?.SetActive(false);
        Strip3.Alive()?.SetActive(false);
        Congrats.Alive()?.SetActive(false);
        SetTitle(LevelPosition_Txt, IsPlayerFirst ? "1" : "2");
        SetTitle(Tittle, Texts.Get(IsPlayerFirst ? "race.race_win" : "race.race_lost"));
        WinPicture.Alive()?.SetActive(IsPlayerFirst);
        LostPicture.Alive()?.SetActive(!IsPlayerFirst);
        SetTitle(PrizeCaption, Texts.Get(IsPlayerFirst ? "race.prize" : "race.bet_lost"));
        SetTitle(Prize_Txt, IsPlayerFirst
            ? "+" + (SelectMultiLevel.BetAmount * 2).ToString(CultureInfo.InvariantCulture)
            : SelectMultiLevel.BetAmount.ToString(CultureInfo.InvariantCulture));
        if (IsPlayerFirst)
        {
            StoreManager.ADDCOINS(SelectMultiLevel.BetAmount * 2);
        }
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Watches the race again, driven by its recording.</summary>
    public void WatchReplay()
    {
        var log = RaceReplay.Obj.Alive()?.Player?.Log ?? RaceReplay.LastRace;
        if (log is null)
        {
            return;
        }

        Close();
        UIManager.Obj.Alive()?.ShowLoadingPage();
        AdManager.instance.Alive()?.HideLCMoreGames();
        RaceReplay.Watch(log);
    }

    /// <summary>A replay's finish: the time it shows, and nothing paid, saved or unlocked again.</summary>
    private void OpenAfterReplay()
    {
        position.Alive()?.SetActive(false);
        Strip1.Alive()?.SetActive(false);
        Strip2.Alive()?.SetActive(false);
        Strip3.Alive()?.SetActive(false);
        Congrats.Alive()?.SetActive(false);
        SetRecordLines(true);
        SetTitle(Tittle, Texts.Get("race.replay"));
        RaceReplay.Obj.Alive()?.Finished(false);
        if (RaceReplay.LastResult is { Finish: { } finish } result)
        {
            var recorded = result.Log.Header;
            string race = recorded.Day is { } day
                ? Texts.Format("race.replayed_daily", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture))
                : Texts.Format("race.replayed_level", recorded.Level.ToString(CultureInfo.InvariantCulture));
            SetTitle(RecordTime_Txt, Texts.Format("race.time", LevelRecord.FormatTime(finish.Seconds)));
            SetTitle(BestTime_Txt, Texts.Format("race.hits", finish.Hits.ToString(CultureInfo.InvariantCulture)));
            SetTitle(ReplayNote_Txt, race + "\n" + Texts.Get(result.Reproduced ? "race.replay_same_finish" : "race.replay_other_finish"));
            ReplayNote_Txt.Alive()?.Node.SetActive(true);
        }

        // Watching pays nothing: no video reward on this page.
        Node.FindDescendant("WatchVideoBtn")?.SetActive(false);
        WatchReplayBtn.Alive()?.SetActive(true);
    }

    /// <summary>A watched video pays 1000 coins.</summary>
    public void WatchVideo()
    {
        if (AdManager.instance.Alive() is not { } ads)
        {
            return;
        }

        // Created on the first click and reused, so later clicks hand over the same delegate.
        videoDone ??= RaceRewards.PayWatchedVideo;
        ads.ShowRewardVideoWithCallback(videoDone);
    }

    public void ShareNow() => AdManager.instance.Alive()?.FacebookShare(0);

    public void Next() => Leave(GameSetup.MenuScene, video: true);

    public void Retry() => Leave(RaceBet.RetryScene(Runtime), video: false);

    public void Home() => Leave(GameSetup.MenuScene, video: true);

    /// <summary>
    /// Close only deactivates the node, so the steps after it still run. Retry alone passes false
    /// for video and skips the reward ad.
    /// </summary>
    private void Leave(string scene, bool video)
    {
        Close();
        UIManager.Obj.Alive()?.ShowLoadingPage();
        Runtime.Scenes.Load(scene);
        Loading.Alive()?.SetActive(true);
        AdManager.instance.Alive()?.HideLCMoreGames();
        if (video)
        {
            AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
        }
    }

    /// <summary>
    /// The badge is hidden whichever value is passed; only the two time labels follow it.
    /// </summary>
    private void SetRecordLines(bool shown)
    {
        RecordTime_Txt.Alive()?.Node.SetActive(shown);
        BestTime_Txt.Alive()?.Node.SetActive(shown);
        NewRecord.Alive()?.SetActive(false);
    }

    private static void SetText(Label? label, int value) => SetTitle(label, value.ToString(CultureInfo.InvariantCulture));

    private static void SetTitle(Label? label, string text)
    {
        if (label.Alive() is { } l)
        {
            l.Text = text;
        }
    }
}
