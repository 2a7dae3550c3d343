using CoachRush.Engine.Core;
using CoachRush.Kits.Ads;

namespace CoachRush.Game;

/// <summary>
/// The scheduler's port to the primary network. Its rewarded side is connected: it keeps one video
/// loaded, shows it when a page asks for a video with a reward, and reports the outcome to the ad
/// manager when the video closes. Its interstitial side only logs: the pages show interstitials
/// themselves, and a scheduler turn on top would put a second ad right after the first.
/// </summary>
public partial class AdController
{
    /// <summary>A rewarded video has been requested and not yet shown or failed.</summary>
    public bool IsRequestedAdmobRewardBasedVideo;

    [NotCopied]
    private RewardedAd? video;

    private bool earned;

    /// <summary>A video was asked for while ads were off or offline: it is loaded once they are on.</summary>
    private bool askedWhileOff;

    /// <summary>A video is loaded and waiting to be shown.</summary>
    public bool IsVideoReady => video is { } ad && ad.IsLoaded();

    /// <summary>Videos this port has put on screen in this run.</summary>
    public int VideosShown { get; private set; }

    /// <summary>The networks take their ads from the kit server's inventory, wherever this run's kit server is.</summary>
    protected override void OnCreated()
    {
        instance = this;
        AdService.For(Runtime).InventoryUrl = KitSettings.Current.Base;
    }

    protected override void OnStart() => IsRequestedAdmobRewardBasedVideo = false;

    // A later launch opens the menu before the backend has switched ads on, so the menu's pre-load comes
    // too early; without this the first video the player asks for would find nothing loaded.
    protected override void OnFrame()
    {
        if (askedWhileOff && Datamanager.AdsAllowed)
        {
            askedWhileOff = false;
            RequestAdmobRewardBasedVideo();
        }
    }

    public void RequestAdmobInterstitial() => Runtime.Log.Debug("RequestAdmobInterstitial");

    public void ShowAdmobInterstitial() => Runtime.Log.Debug("ShowAdmobInterstitial");

    /// <summary>Loads a video unless one is already requested; nothing loads while ads are off or offline.</summary>
    public void RequestAdmobRewardBasedVideo()
    {
        if (IsRequestedAdmobRewardBasedVideo)
        {
            return;
        }

        if (!Datamanager.AdsAllowed)
        {
            Runtime.Log.Debug("RequestAdmobRewardBasedVideo: ads are off or there is no connection");
            askedWhileOff = true;
            return;
        }

        IsRequestedAdmobRewardBasedVideo = true;
        video?.Destroy();
        var ad = new RewardedAd(AdKitIds.AdmobVideoId);
        ad.OnAdFailedToLoad += (_, e) => OnLoadFailed(ad, e.Message);
        ad.OnUserEarnedReward += (_, _) => earned = true;
        ad.OnAdClosed += (_, _) => OnVideoClosed(ad);
        ad.OnAdFailedToShow += (_, e) => OnShowFailed(ad, e.Message);
        video = ad;
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>Shows the loaded video; without one the player is told and the caller hears false.</summary>
    public void ShowAdmobRewardBasedVideo()
    {
        if (Datamanager.AdsAllowed && IsAlive && video is { } ad && ad.IsLoaded())
        {
            earned = false;
            VideosShown++;
            ad.Show();
            return;
        }

        Runtime.Log.Information("ShowAdmobRewardBasedVideo: no video is loaded");
        AdManager.instance.Alive()?.NoVideo();
        RequestAdmobRewardBasedVideo();
    }

    private void OnLoadFailed(RewardedAd ad, string reason)
    {
        if (!ReferenceEquals(ad, video))
        {
            return;
        }

        Runtime.Log.Information("rewarded video failed to load: {Reason}", reason);
        video = null;

        // The next request tries again instead of waiting on a load that is over.
        IsRequestedAdmobRewardBasedVideo = false;
    }

    private void OnShowFailed(RewardedAd ad, string reason)
    {
        Runtime.Log.Information("rewarded video failed to show: {Reason}", reason);
        if (ReferenceEquals(ad, video))
        {
            AdManager.instance.Alive()?.NoVideo();
        }
    }

    private void OnVideoClosed(RewardedAd ad)
    {
        if (!ReferenceEquals(ad, video) || !IsAlive)
        {
            return;
        }

        bool rewarded = earned;
        earned = false;
        video = null;
        AdManager.instance.Alive()?.VideoWatchedSuccessfully(rewarded);
        IsRequestedAdmobRewardBasedVideo = false;
        RequestAdmobRewardBasedVideo();
    }
}
