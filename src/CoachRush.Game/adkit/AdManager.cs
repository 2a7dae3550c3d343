using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>
/// The ad kit's centre. It opens the menu at start-up (after the first launch's welcome gift, as soon as
/// the menu-ad file is in, or after a fallback wait), decides per reporting page whether an interstitial
/// turn comes and when, keeps the two rotations and the gap between interstitials, and carries the
/// reward side. It lives on the ad kit's object of the start scene, which outlives every scene load.
/// </summary>
public partial class AdManager
{
    /// <summary>Seconds the start-up waits for the menu-ad file before it opens the menu anyway.</summary>
    public const float MenuFallbackSeconds = 8f;

    /// <summary>Loading indicator, shown while the menu scene is pending.</summary>
    public Node? Loading;

    /// <summary>Seconds from opening the menu ad page to showing its ad.</summary>
    public float menuAdDelay = 1f;

    /// <summary>Seconds before the rating or sharing pop-up opens.</summary>
    public float PopUpDelayTime = 1f;

    /// <summary>Launches counted before this one.</summary>
    public int SessionCount;

    /// <summary>The menu scene has been requested in this launch; never reset within it.</summary>
    public bool IsMenuLoaded;

    /// <summary>The menu ad page has been opened in this launch.</summary>
    public bool IsMenuAdOpened;

    protected override void OnCreated()
    {
        instance = this;
        LastAdShownTime = -AdDelay;
        ChooseMenuAdUrl();
    }

    /// <summary>Picks the menu-ad file of the game's category; the configuration side fills it in.</summary>
    partial void ChooseMenuAdUrl();

    protected override void OnActivated() => Runtime.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDeactivated() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnDestroyed() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void OnStart()
    {
        Loading.Alive()?.SetActive(true);
        LoadFirstScene();
        var store = Runtime.Store;
        SessionCount = store.GetInt(PrefKeys.SessionCount, 0);
        store.SetInt(PrefKeys.SessionCount, SessionCount + 1);
        Node.Name = "AdManager";
        SetInitialAdIndex();
    }

    /// <summary>
    /// The way from the start scene to the menu. On the very first launch it opens the welcome gift
    /// instead, which calls back here when it closes.
    /// </summary>
    public void LoadFirstScene()
    {
        Loading.Alive()?.SetActive(false);
        var store = Runtime.Store;
        if (!store.HasKey(PrefKeys.IsGotWelcomeGift))
        {
            store.SetString(PrefKeys.IsGotWelcomeGift, "true");
            if (WelcomeGiftPage.instance.Alive() is { } gift)
            {
                gift.Open();
                return;
            }

            // A start scene without the gift page must still reach the menu.
            Runtime.Log.Warning("no welcome gift page in the start scene, going on to the menu");
        }

        if (IsMenuLoaded)
        {
            return;
        }

        Loading.Alive()?.SetActive(true);
        StartRoutine(OpenMenuScene(menuAdImg is not null ? 0f : MenuFallbackSeconds, false));
    }

    /// <summary>Opens the menu after the wait, unless an earlier run already did.</summary>
    public IEnumerator OpenMenuScene(float waitTime, bool IsFromXml)
    {
        if (waitTime > 0f)
        {
            yield return Wait.Seconds(waitTime);
        }

        if (!IsMenuLoaded)
        {
            CancelInvoke(nameof(OpenMenuScene));
            Runtime.Log.Information("opening the menu (after {Wait} s, from the menu-ad file: {FromFile})", waitTime, IsFromXml);
            Runtime.Scenes.Load(GameSetup.MenuBuildIndex);
            IsMenuLoaded = true;
        }
    }

    private void OnSceneLoaded(string scene, int buildIndex)
    {
        if (buildIndex != GameSetup.MenuBuildIndex)
        {
            return;
        }

        Loading.Alive()?.SetActive(false);
        if (IsAdInPage(0) && menuAdImg is not null && !IsMenuAdOpened)
        {
            if (MenuAdPage.instance.Alive() is { } page)
            {
                Runtime.Log.Information("menu ad page opened");
                page.Open();
                IsMenuAdOpened = true;
            }
            else
            {
                Runtime.Log.Warning("the menu has no menu ad page; its ad is not shown");
            }
        }
    }

    /// <summary>True when the machine reaches the internet through carrier data or a local network.</summary>
    public static bool isWifi_OR_Data_Availble() =>
        Engine.GameRuntime.Current.Reachability.Reach is NetworkReach.ViaCarrierData or NetworkReach.ViaLocalAreaNetwork;
}
