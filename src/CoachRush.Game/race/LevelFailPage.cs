using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The page of a failed or abandoned race.</summary>
public partial class LevelFailPage : Component, IPage
{
    public Node? Loading;
    public Label? Tittle;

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

        var race = IngameManager.Obj.Alive();
        race?._player.Alive()?.SetActive(false);
        race?._ai[0].Alive()?.SetActive(false);
        SoundManager.staticscript_soundMgr.Alive()?.LevelFail();
        AdManager.instance.Alive()?.RunActions(PageType.LF, LevelSelectionPage.CurrentLevel, 0);
    }

    public void Close() => Node.SetActive(false);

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
