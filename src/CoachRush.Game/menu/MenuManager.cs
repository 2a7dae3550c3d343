using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Switches the menu pages; on the very first start it asks for a profile before the main page.</summary>
public partial class MenuManager : Component
{
    public Menu? _menu;
    public SelectProfile? _selectProfile;
    public LevelSelectionPage? _levelselectionpage;
    public UpgradePage? _upgradepage;
    public SelectMultiLevel? _selectmultilevel;

    /// <summary>Preference key whose presence means the profile page was already offered.</summary>
    public string isFirstTime = PrefKeys.IsFirstTime;

    protected override void OnCreated() => Obj = this;

    protected override void OnStart()
    {
        var store = Runtime.Store;
        if (store.HasKey(isFirstTime))
        {
            _menu!.Open();
            if (OpenBetPage)
            {
                OpenBetPage = false;
                ShowMultiLevel();
            }

            return;
        }

        // Written before a profile is chosen: quitting on the profile page still skips it next time.
        store.SetString(isFirstTime, "true");
        ShowSelectPic();
    }

    public void ShowSelectPic()
    {
        HideAll();
        _selectProfile!.Open();
    }

    public void HideAll()
    {
        _menu.Alive()?.Close();
        _selectProfile.Alive()?.Close();
        _upgradepage.Alive()?.Close();
        _levelselectionpage.Alive()?.Close();
        _selectmultilevel.Alive()?.Close();
    }

    public void ShowMenu()
    {
        HideAll();
        _menu!.Open();
    }

    public void ShowUpgrade()
    {
        HideAll();
        _upgradepage!.Open();
    }

    public void Levelselection()
    {
        HideAll();
        _levelselectionpage!.Open();
    }

    /// <summary>Opens the bet page over whatever is showing.</summary>
    public void ShowMultiLevel() => _selectmultilevel!.Open();
}
