using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;
using CoachRush.Kits.Ads;

namespace CoachRush.Game;

/// <summary>
/// Loads and shows the primary network's rewarded videos for the pages that play one on their way
/// (no reward is attached to these), falling back to the secondary network's video.
/// </summary>
public partial class AdmobvideoReward
{
    [NotCopied]
    public RewardedAd? rewardedAd;

    /// <summary>Times the pages asked for a rewarded video in this run.</summary>
    public int ShowRequests { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnStart() => StartRoutine(WaitForAds());

    private IEnumerator WaitForAds()
    {
        yield return Wait.Until(() => Datamanager.isads == 1);
        if (!AdManager.isWifi_OR_Data_Availble())
        {
            yield break;
        }

        LoadRewardedAd();
    }

    private void LoadRewardedAd()
    {
        rewardedAd?.Destroy();
        var ad = new RewardedAd(AdKitIds.AdmobVideoId) { RewardAttached = false };
        ad.OnAdLoaded += (_, _) => Runtime.Log.Debug("rewarded ad loaded");
        ad.OnAdFailedToLoad += (_, e) => Runtime.Log.Information("rewarded ad failed to load: {Reason}", e.Message);
        ad.OnAdOpening += (_, _) => Runtime.Log.Debug("rewarded ad opening");
        ad.OnAdFailedToShow += (_, e) => Runtime.Log.Information("rewarded ad failed to show: {Reason}", e.Message);
        ad.OnUserEarnedReward += (_, r) => Runtime.Log.Information("rewarded ad earned {Amount} {Type}", r.Amount, r.Type);
        ad.OnAdClosed += (_, _) =>
        {
            if (IsAlive)
            {
                StartRoutine(WaitForAds());
            }
        };
        rewardedAd = ad;
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    public void ShowRewardAdd()
    {
        ShowRequests++;
        if (!Datamanager.AdsAllowed)
        {
            return;
        }

        if (rewardedAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
            return;
        }

        VelaVideoAds.Instance?.ShowRewardedVideo();
        StartRoutine(WaitForAds());
    }
}
