using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;
using CoachRush.Kits.Ads;

namespace CoachRush.Game;

/// <summary>Loads and shows the primary network's interstitials, falling back to the secondary network's.</summary>
public partial class AdmobManagerInt
{
    [NotCopied]
    public InterstitialAd? interstitial;

    /// <summary>The one live instance.</summary>
    public static AdmobManagerInt? Instance => _instance.Alive();

    /// <summary>Times the pages asked for an interstitial in this run.</summary>
    public int ShowRequests { get; private set; }

    protected override void OnCreated() => AdKitSingle.Claim(this, ref _instance);

    protected override void OnStart()
    {
        if (ReferenceEquals(_instance, this))
        {
            StartRoutine(WaitForAds());
        }
    }

    private IEnumerator WaitForAds()
    {
        yield return Wait.Until(() => Datamanager.isads == 1);
        if (!AdManager.isWifi_OR_Data_Availble())
        {
            yield break;
        }

        RequestInterstitial();
    }

    /// <summary>Starts loading a fresh interstitial; the previous one is dropped.</summary>
    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        var ad = new InterstitialAd(AdKitIds.AdmobIntId);
        ad.OnAdLoaded += (_, _) => Runtime.Log.Debug("interstitial loaded");
        ad.OnAdFailedToLoad += (_, e) => Runtime.Log.Information("faild to Load: {Reason}", e.Message);
        ad.OnAdOpening += (_, _) => Runtime.Log.Debug("interstitial opening");
        ad.OnAdClosed += (_, _) =>
        {
            // The next interstitial loads as soon as one has been shown.
            if (IsAlive)
            {
                RequestInterstitial();
            }
        };
        interstitial = ad;
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    public void ShowAd()
    {
        ShowRequests++;
        if (!Datamanager.AdsAllowed)
        {
            return;
        }

        if (interstitial is { } ad && ad.IsLoaded())
        {
            ad.Show();
            return;
        }

        VelaIntAds.Instance?.ShowInterstitialAd();
        RequestInterstitial();
    }
}
