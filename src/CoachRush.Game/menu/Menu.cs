using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The main page: single-player, time trial, multiplayer and settings.</summary>
public partial class Menu : Component, IPage
{
    public LevelSelectionPage? _levelselectionpage;
    public UpgradePage? _upgradepage;
    public SettingPage? _settingpage;

    /// <summary>The driver button: portrait and name of the profile, refreshed whenever the page opens.</summary>
    public Image? ProfilePic;
    public Label? ProfileName;
    public Sprite[] ProfilePics = Array.Empty<Sprite>();

    protected override void OnCreated() => Obj = this;

    protected override void OnStart() =>
        AdManager.instance.Alive()?.RunActions(PageType.Menu, LevelSelectionPage.CurrentLevel, 0);

    public void Open()
    {
        Node.SetActive(true);
        ShowDriver();
        SoundManager.staticscript_soundMgr!.MenuMusic();
    }

    /// <summary>The driver button: back to the profile page to pick another portrait or name.</summary>
    public void ChangeProfile() => MenuManager.Obj.Alive()?.ShowSelectPic();

    private void ShowDriver()
    {
        if (ProfileName.Alive() is { } name)
        {
            string saved = Runtime.Store.GetString(PrefKeys.PlayerName);
            name.Text = SelectProfile.IsChosenName(saved) ? saved.ToUpperInvariant() : Texts.Get("menu.new_driver");
        }

        if (ProfilePic.Alive() is { } pic && SelectProfile.SelectPicNum >= 0 && SelectProfile.SelectPicNum < ProfilePics.Length)
        {
            pic.Sprite = ProfilePics[SelectProfile.SelectPicNum];
        }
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
