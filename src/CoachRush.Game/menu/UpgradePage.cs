using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.UI;
using CoachRush.Kits.Tweening;

namespace CoachRush.Game;

/// <summary>
/// The garage: one bus at a time on the turntable with its four stat bars; a locked bus is bought with
/// coins, an owned one starts the race (or, in the multiplayer race, the opponent page).
/// </summary>
public partial class UpgradePage : Component, IPage
{
    public const int BusSlots = 12;

    /// <summary>Seconds a browse slide runs; browse presses are ignored meanwhile.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Seconds from the share button to the unlock of the bus then on display.</summary>
    public const float ShareUnlockSeconds = 3f;

    /// <summary>The bus display objects, by bus index.</summary>
    public Node[] AllBuses = Array.Empty<Node>();

    /// <summary>World position of each bus display, captured when the page is created.</summary>
    public Vector3[] BusesPosi = new Vector3[BusSlots];

    /// <summary>Working copy of the stored ownership; the defaults own bus 0 only.</summary>
    public string[] BusUnlock = DefaultLocks();

    /// <summary>The four stat bars' fills.</summary>
    public Image[] BusDetails = Array.Empty<Image>();

    /// <summary>"PLAY" for an owned bus, the price for a locked one; its parent is the price panel.</summary>
    public Label? PlayText;
    public Node? CoinImg;
    public Node? NextBtn;
    public Node? PrevBtn;
    public Node? Share;
    public Node? LoadingPage;
    public LevelSelectionPage? _levelselection;
    public Menu? _menu;
    public MultiPlayerPage? _multiplayerpage;

    /// <summary>Bus on display, from 0; kept while the menu scene lives.</summary>
    public int CurrentIndex;

    /// <summary>A browse slide is running.</summary>
    public bool isclicked;

    protected override void OnCreated()
    {
        Obj = this;
        for (int i = 0; i < AllBuses.Length && i < BusesPosi.Length; i++)
        {
            if (AllBuses[i].Alive() is { } bus)
            {
                BusesPosi[i] = bus.Position;
            }
        }

        LoadingPage.Alive()?.SetActive(false);
    }

    protected override void OnStart() => Share.Alive()?.SetActive(false);

    public void Open()
    {
        Node.SetActive(true);
        if (CurrentIndex < 1)
        {
            PrevBtn.Alive()?.SetActive(false);
        }

        isclicked = false;
        if (CurrentBus is { } bus)
        {
            bus.SetActive(true);
        }

        AssignLocks();
        ChangeBusDetais();
        SoundManager.staticscript_soundMgr!.LevelSelectionPage();
        AdManager.instance.Alive()?.RunActions(PageType.Upgrade, LevelSelectionPage.CurrentLevel, 0);
    }

    public void Close()
    {
        CloseBuyPopUp();
        Node.SetActive(false);
    }

    /// <summary>The play/buy button: races an owned bus, asks before buying a locked one.</summary>
    public void SelectBus()
    {
        var store = Runtime.Store;
        string key = StoreManager.BikeUnlock[CurrentIndex];
        if (store.GetString(key) == "Unlock")
        {
            CurrentBusNo = CurrentIndex;
            if (Menu.isSinglePlayer)
            {
                ShowLoading();
                Runtime.Scenes.Load(GameSetup.RaceScene);
            }
            else
            {
                // The opponent page starts the race itself.
                _multiplayerpage!.Open();
            }

            Close();
            return;
        }

        AskToBuy();
    }

    public void NextClick()
    {
        if (isclicked)
        {
            return;
        }

        CurrentIndex++;
        int last = AllBuses.Length - 1;
        if (CurrentIndex >= last)
        {
            CurrentIndex = Math.Max(0, last);
            NextBtn.Alive()?.SetActive(false);
        }

        PrevBtn.Alive()?.SetActive(true);
        SlideIn(-1f);
    }

    public void PrevClick()
    {
        if (isclicked)
        {
            return;
        }

        CurrentIndex--;
        if (CurrentIndex <= 0)
        {
            CurrentIndex = 0;
            PrevBtn.Alive()?.SetActive(false);
        }

        NextBtn.Alive()?.SetActive(true);
        SlideIn(1f);
    }

    public void EnableClick() => isclicked = false;

    /// <summary>Unlocks whichever bus is on display when the timer fires, whatever became of the share.</summary>
    public void ShareToUnlock()
    {
        Invoke(nameof(UnlockBus), ShareUnlockSeconds);
        AdManager.instance.Alive()?.FacebookShare(0);
    }

    public void UnlockBus()
    {
        Runtime.Store.SetString(StoreManager.BikeUnlock[CurrentIndex], "Unlock");
        ShowCurrentBus();
    }

    /// <summary>The back button: level selection in the single-player race, the main page otherwise. A paid bet stays paid.</summary>
    public void OpenLevelselection()
    {
        if (Menu.isSinglePlayer)
        {
            _levelselection!.Open();
        }
        else
        {
            _menu!.Open();
        }

        Close();
        AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
    }

    private Node? CurrentBus =>
        CurrentIndex >= 0 && CurrentIndex < AllBuses.Length ? AllBuses[CurrentIndex].Alive() : null;

    private void SlideIn(float fromX)
    {
        isclicked = true;
        ShowCurrentBus();
        if (CurrentBus is { } bus)
        {
            Tween.Stop(bus);
            Tween.MoveFrom(bus, new TweenOptions { x = fromX, time = SlideSeconds, islocal = true });
        }

        Invoke(nameof(EnableClick), SlideSeconds);
    }

    private void ShowLoading()
    {
        if (LoadingPage.Alive() is not { } loading)
        {
            return;
        }

        if (loading.GetComponent<LoadingPage>() is { } overlay)
        {
            overlay.Open();
        }
        else
        {
            loading.SetActive(true);
        }
    }

    private static string[] DefaultLocks()
    {
        var locks = new string[BusSlots];
        Array.Fill(locks, "Lock");
        locks[0] = "Unlock";
        return locks;
    }
}
