/*
 * Waits from start until the ad switch reads 1, then initialises the secondary network if there is
 * a connection at that moment. Showing is a separate call: it checks the switch and the connection
 * again, then asks the network whether the placement is ready. A request that fails a check is
 * dropped, not queued.
 */
using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;
using CoachRush.Kits.Ads;

namespace CoachRush.Game;

/// <summary>The secondary network's interstitial: the fallback when the primary one has none loaded.</summary>
public partial class VelaIntAds
{
    /// <summary>Initialise the secondary network in test mode.</summary>
    public bool testMode;

    public static VelaIntAds? Instance => _instance.Alive();

    private SecondaryAds Network => AdService.For(Runtime).Secondary;

    protected override void OnCreated() => AdKitSingle.Claim(this, ref _instance);

    protected override void OnStart()
    {
        // Only the component held in _instance starts the wait, so another copy does not
        // initialise the network too.
        if (ReferenceEquals(_instance, this))
        {
            StartRoutine(WaitForAds());
        }
    }

    private IEnumerator WaitForAds()
    {
        yield return Wait.Until(() => Datamanager.isads == 1);
        if (AdManager.isWifi_OR_Data_Availble())
        {
            Network.Initialize(AdKitIds.VelaAppID, testMode);
        }
    }

    public void ShowInterstitialAd()
    {
        if (!Datamanager.AdsAllowed)
        {
            return;
        }

        string placement = AdKitIds.VelaIntID;
        if (Network.IsReady(placement))
        {
            Network.Show(placement);
        }
        else
        {
            Runtime.Log.Information("secondary interstitial {Placement} is not ready", placement);
        }
    }
}
