/*
 * Waits until ads are switched on for the launch, then registers as the secondary network's
 * listener and initialises it. ShowRewardedVideo is a separate entry that plays the placement only
 * if ads are allowed and the network reports it ready. The listener callbacks change no state; a
 * failed show is only logged.
 */
using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;
using CoachRush.Kits.Ads;

namespace CoachRush.Game;

/// <summary>The secondary network's rewarded video, and the network's listener.</summary>
public partial class VelaVideoAds : ISecondaryAdsListener
{
    /// <summary>Initialise the secondary network in test mode.</summary>
    public bool testMode;

    public static VelaVideoAds? Instance => _instance.Alive();

    private SecondaryAds Network => AdService.For(Runtime).Secondary;

    protected override void OnCreated() => AdKitSingle.Claim(this, ref _instance);

    protected override void OnStart()
    {
        // A component that is not the one held in _instance starts no wait, so it neither
        // registers nor initialises the network.
        if (ReferenceEquals(_instance, this))
        {
            StartRoutine(WaitForAds());
        }
    }

    protected override void OnDestroyed()
    {
        // Also runs for a component destroyed before it ever registered, for instance while still
        // waiting for ads.
        if (AdService.Find(Runtime) is { } service)
        {
            service.Secondary.RemoveListener(this);
        }
    }

    private IEnumerator WaitForAds()
    {
        yield return Wait.Until(() => Datamanager.isads == 1);
        // The connection is tested once, at the moment the wait ends; when offline, the routine
        // finishes without registering or initialising.
        if (AdManager.isWifi_OR_Data_Availble())
        {
            Network.AddListener(this);
            Network.Initialize(AdKitIds.VelaAppID, testMode);
        }
    }

    public void ShowRewardedVideo()
    {
        if (!Datamanager.AdsAllowed)
        {
            return;
        }

        string placement = AdKitIds.VelaVideoID;
        if (Network.IsReady(placement))
        {
            // The game pays nothing for this video, so it must not promise a reward.
            Network.Show(placement, rewardAttached: false);
        }
        else
        {
            Runtime.Log.Information("secondary rewarded video {Placement} is not ready", placement);
        }
    }

    public void OnAdsReady(string placementId)
    {
    }

    public void OnAdsError(string message)
    {
    }

    public void OnAdsStart(string placementId)
    {
    }

    public void OnAdsFinish(string placementId, ShowResult result)
    {
        if (result == ShowResult.Failed)
        {
            Runtime.Log.Warning("The ad did not finish due to an error.");
        }
    }
}
