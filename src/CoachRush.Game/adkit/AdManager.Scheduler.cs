using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>The interstitial side: which page gets a turn and when, the two rotations and the gap.</summary>
public partial class AdManager
{
    /// <summary>Current turn in <see cref="RotationAdsList"/>; −1 before the first.</summary>
    public int AdIndexAtRAdsList = -1;

    /// <summary>Current turn in <see cref="RotationVideoAdsList"/>; −1 before the first.</summary>
    public int AdIndexAtVideoRAdsList = -1;

    /// <summary>Entries looked at by the current interstitial advance.</summary>
    public int RotationAdCheckCount;

    /// <summary>Entries looked at by the current video advance.</summary>
    public int RotationVideoAdCheckCount;

    /// <summary>Game time of the last interstitial turn; starts a whole gap back so the first turn is not held.</summary>
    public float LastAdShownTime = -90f;

    /// <summary>An advance looks at no more entries than this since its count was reset.</summary>
    private const int MaxRotationChecks = 3;

    /// <summary>A page reports that it has opened; <paramref name="score"/> is not used.</summary>
    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        Runtime.Log.Debug("page {Page} reported (level {Level}, score {Score})", CurrentPage, LvlNo, score);
        switch (CurrentPage)
        {
            case PageType.Menu:
                if (IsAdInPage(1) || IsAdInPage(2))
                {
                    RequestAd();
                }

                RequestRewardVideo();
                break;
            case PageType.LvlSelection:
                RequestRewardVideo();
                if (IsAdInPage(1))
                {
                    Invoke(nameof(ShowAd), LsAdDelay);
                }

                break;
            case PageType.Upgrade:
                RequestRewardVideo();
                if (IsAdInPage(2))
                {
                    Invoke(nameof(ShowAd), LsAdDelay);
                }

                break;
            case PageType.InGame:
                RequestRewardVideo();
                if (IsAdInPage(3) || IsAdInPage(4) || IsAdInPage(5))
                {
                    RequestAd();
                }

                break;
            case PageType.LC:
                CheckAndDisplayPopUp(LvlNo);
                if (IsAdInPage(3))
                {
                    Invoke(nameof(ShowAd), LcAdDelay);
                }

                break;
            case PageType.LF:
                if (IsAdInPage(5))
                {
                    Invoke(nameof(ShowAd), LfAdDelay);
                }

                break;
            case PageType.PreLF:
                if (IsAdInPage(4))
                {
                    Invoke(nameof(ShowAd), PreLfAdDelay);
                }

                break;
        }
    }

    /// <summary>Slot k of the page switches is on when it holds k + 1.</summary>
    public bool IsAdInPage(int slot) => slot >= 0 && slot < AdInPages.Length && AdInPages[slot] == slot + 1;

    private float Now => (float)Runtime.Clock.Time;

    /// <summary>Pre-loads an interstitial, but not before half the remaining gap has passed.</summary>
    public void RequestAd()
    {
        if (!isWifi_OR_Data_Availble())
        {
            return;
        }

        CancelInvoke(nameof(RequestAdWithDelay));
        float due = LastAdShownTime + AdDelay;
        float now = Now;
        if (now < due)
        {
            Invoke(nameof(RequestAdWithDelay), (due - now) * 0.5f);
        }
        else
        {
            RequestAdWithDelay();
        }
    }

    public void RequestAdWithDelay()
    {
        if (IsAdTurn(RotationAdsList, AdIndexAtRAdsList))
        {
            AdController.instance.Alive()?.RequestAdmobInterstitial();
        }
    }

    /// <summary>One pre-load request per video turn with an ad; the port ignores those while one is pending.</summary>
    public void RequestRewardVideo()
    {
        foreach (int entry in RotationVideoAdsList)
        {
            if (entry != 0)
            {
                AdController.instance.Alive()?.RequestAdmobRewardBasedVideo();
            }
        }
    }

    /// <summary>One interstitial turn, if the gap allows; a turn too soon is dropped and not used up.</summary>
    public void ShowAd()
    {
        float now = Now;
        if (AdIndexAtRAdsList >= 0 && RotationAdsList.Count > 0 && now >= LastAdShownTime + AdDelay)
        {
            if (IsAdTurn(RotationAdsList, AdIndexAtRAdsList))
            {
                AdController.instance.Alive()?.ShowAdmobInterstitial();
            }

            LastAdShownTime = now;
            RotationAdCheckCount = 0;
            setNextInterstitialAdIndex();
        }
        else
        {
            Runtime.Log.Information("------- Wait for addelay or Ads Not Activated");
        }
    }

    /// <summary>Restarts both rotations at their first turn with an ad.</summary>
    public void SetInitialAdIndex()
    {
        AdIndexAtRAdsList = -1;
        AdIndexAtVideoRAdsList = -1;
        RotationAdCheckCount = 0;
        setNextInterstitialAdIndex();
        RotationVideoAdCheckCount = 0;
        setNextVideoAdIndex();
    }

    public void setNextInterstitialAdIndex() => Advance(RotationAdsList, ref AdIndexAtRAdsList, ref RotationAdCheckCount);

    public void setNextVideoAdIndex() => Advance(RotationVideoAdsList, ref AdIndexAtVideoRAdsList, ref RotationVideoAdCheckCount);

    /// <summary>
    /// Moves at least one step, skipping turns without an ad, and looks at no more than three entries
    /// since the count was reset, so a list of zeros stops on its third entry instead of spinning.
    /// </summary>
    private static void Advance(List<int> list, ref int index, ref int checks)
    {
        if (list.Count == 0)
        {
            return;
        }

        do
        {
            checks++;
            index++;
            if (index >= list.Count)
            {
                index = 0;
            }
        }
        while (list[index] == 0 && checks < MaxRotationChecks);
    }

    /// <summary>A turn outside its list counts as one without an ad.</summary>
    private static bool IsAdTurn(List<int> list, int index) => index >= 0 && index < list.Count && list[index] != 0;

    /// <summary>Offers the rating pop-up, or else the sharing one, after the levels the file names.</summary>
    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        bool online = isWifi_OR_Data_Availble();
        var store = Runtime.Store;
        if (online && RatingPopInLevels.Contains(LvlNo) && store.GetString(PrefKeys.IsRated, "false") == "false")
        {
            Invoke(nameof(ShowRatePopUp), PopUpDelayTime);
            return true;
        }

        if (online && SharingPopInLevels.Contains(LvlNo) && store.GetString(PrefKeys.IsFBShared, "false") == "false")
        {
            Invoke(nameof(ShowSharePopUp), PopUpDelayTime);
            return true;
        }

        return false;
    }
}
