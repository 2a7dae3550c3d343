using CoachRush.Engine.Core;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The main page: single-player, time trial, multiplayer and settings.</summary>
public partial class Menu : Component, IPage
{
    public LevelSelectionPage? _levelselectionpage;
    public UpgradePage? _upgradepage;
    public SettingPage? _settingpage;

    protected override void OnCreated() => Obj = this;

    protected override void OnStart() =>
        AdManager.instance.Alive()?.RunActions(PageType.Menu, LevelSelectionPage.CurrentLevel, 0);

    public void Open()
    {
        Node.SetActive(true);
        SoundManager.staticscript_soundMgr!.MenuMusic();
    }

    public void Close() => Node.SetActive(false);

    public void SinglePlayer()
    {
        isSinglePlayer = true;
        _levelselectionpage!.Open();
        Close();
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
    }

    /// <summary>The same single-player race as <see cref="SinglePlayer"/>, without the video.</summary>
    public void TimeTrail()
    {
        isSinglePlayer = true;
        _levelselectionpage!.Open();
        Close();
    }

    public void MultiPlayer()
    {
        isSinglePlayer = false;
        _upgradepage!.Open();
        Close();
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
    }

    /// <summary>The settings page opens over the main page, which stays underneath.</summary>
    public void OpenSettingPage()
    {
        _settingpage!.Open();
        AdmobManagerInt._instance.Alive()?.ShowAd();
    }
}
