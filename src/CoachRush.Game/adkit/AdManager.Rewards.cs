using System.Collections;
using CoachRush.Engine.Core;
using CoachRush.Engine.Time;

namespace CoachRush.Game;

/// <summary>The reward side: rewarded videos and their outcome, delayed payments, the social follow actions.</summary>
public partial class AdManager
{
    /// <summary>Coins of the first-launch gift.</summary>
    public int WelcomeGiftReward = 500;

    /// <summary>Coins for watching another video from the reward pop-up.</summary>
    public int RewardToWatchAnotherVideo = 250;

    /// <summary>Coins promised by the last <see cref="ShowRewardVideo"/>.</summary>
    public int VideoRewardCoins;

    /// <summary>Kind of reward promised by the last <see cref="ShowRewardVideo"/>.</summary>
    public RewardType VideoRewardType;

    /// <summary>Callback waiting for the next rewarded-video outcome; a newer request replaces it.</summary>
    public RewardVideoCallback? RewardSuccessEvent;

    /// <summary>The maker's pages the follow buttons open.</summary>
    public string FacebookPageUrl = KitSettings.Current.FacebookPage;
    public string YoutubeChannelUrl = KitSettings.Current.YouTubePage;
    public string TwitterPageUrl = KitSettings.Current.TwitterPage;
    public string InstagramPageUrl = KitSettings.Current.InstagramPage;

    /// <summary>Seconds between a follow or share and its coins.</summary>
    public const float SocialRewardDelay = 2f;

    /// <summary>The web-view plug-in's class, which does the sharing.</summary>
    public const string WebViewPluginClass = Kits.WebView.WebViewPlugin.ClassName;

    /// <summary>Promises coins for the next video and plays one turn of the video rotation.</summary>
    public void ShowRewardVideo(int coins, RewardType type)
    {
        VideoRewardCoins = coins;
        VideoRewardType = type;
        if (AdIndexAtVideoRAdsList < 0 || RotationVideoAdsList.Count == 0)
        {
            return;
        }

        if (IsAdTurn(RotationVideoAdsList, AdIndexAtVideoRAdsList))
        {
            AdController.instance.Alive()?.ShowAdmobRewardBasedVideo();
        }

        RotationVideoAdCheckCount = 0;
        setNextVideoAdIndex();
    }

    /// <summary>
    /// Plays a rewarded video whose outcome goes to <paramref name="SuccessCallback"/>. When no video can
    /// play (a turn without an ad, or no port) the callback hears false at once, so no button waits forever.
    /// </summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        RewardSuccessEvent = SuccessCallback;

        // A replay shows no video: the outcome the race had comes from its log, in the same frame.
        if (RaceReplay.IsPlaying)
        {
            return;
        }

        if (IsAdTurn(RotationVideoAdsList, AdIndexAtVideoRAdsList) && AdController.instance.Alive() is { } port)
        {
            port.ShowAdmobRewardBasedVideo();
            return;
        }

        Runtime.Log.Information("no rewarded video turn now");
        NoVideo();
    }

    /// <summary>No video can be shown: the player is told so and the waiting caller hears false.</summary>
    internal void NoVideo()
    {
        ShowToast(NoVideoToast);
        VideoWatchedSuccessfully(false);
    }

    public static string NoVideoToast => Texts.Get("adkit.no_video");

    /// <summary>The outcome of the video last asked for: the waiting callback hears it once, else the payer.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        if (RewardSuccessEvent is { } callback)
        {
            RaceReplay.NoteVideo(isRewarded);
            RewardSuccessEvent = null;
            callback(isRewarded);
            return;
        }

        CallbacksController.instance.Alive()?.VideoRewardCallback(isRewarded);
    }

    /// <summary>Pays after a wait in game time; runs on the ad manager, so it outlives the page that asked.</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return Wait.Seconds(waitTime);
        if (CallbacksController.instance.Alive() is { } payer)
        {
            payer.AddCoins(coins, TypeofDesc, RewardType.Coins);
        }
        else
        {
            Runtime.Log.Warning("{Coins} coins not paid: no reward payer", coins);
        }
    }

    public void FBLike(int rewardCoins) => Follow(FacebookPageUrl, PrefKeys.FacebookUsed, rewardCoins);

    public void YoutubeSubscribe(int rewardCoins) => Follow(YoutubeChannelUrl, PrefKeys.YoutubeUsed, rewardCoins);

    public void TwitterFollow(int rewardCoins) => Follow(TwitterPageUrl, PrefKeys.TwitterUsed, rewardCoins);

    public void InstagramFollow(int rewardCoins) => Follow(InstagramPageUrl, PrefKeys.InstagramUsed, rewardCoins);

    /// <summary>Opens the page and marks the service used; the coins come whether or not the player follows.</summary>
    private void Follow(string url, string usedKey, int rewardCoins)
    {
        Runtime.Urls.Open(url);
        Runtime.Store.SetString(usedKey, "true");
        if (rewardCoins >= 1)
        {
            StartRoutine(AddCoinsWithDelay(SocialRewardDelay, rewardCoins, RewardDescType.Sharing));
        }
    }

    /// <summary>
    /// Posts the share link through the web-view plug-in, then pays. A missing or failing plug-in is
    /// logged and pays nothing, rather than breaking the button that asked.
    /// </summary>
    public void FacebookShare(int rewardCoins)
    {
        if (!CallPlugin("FBShare", ShareUrl))
        {
            return;
        }

        if (rewardCoins > 0)
        {
            StartRoutine(AddCoinsWithDelay(SocialRewardDelay, rewardCoins, RewardDescType.Sharing));
        }
    }

    /// <summary>Asks the web-view plug-in to share the game; pays nothing itself.</summary>
    public void ShareIT() => CallPlugin("shareIt", (int)RewardDescType.Sharing);

    private bool CallPlugin(string method, object argument)
    {
        var bridge = Runtime.Bridge;
        if (!bridge.IsRegistered(WebViewPluginClass))
        {
            Runtime.Log.Warning("sharing is not available: no web-view plug-in ({Method})", method);
            return false;
        }

        try
        {
            bridge.CallStatic(WebViewPluginClass, method, argument);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException or IOException)
        {
            Runtime.Log.Error(e, "the web-view plug-in failed to {Method}", method);
            return false;
        }
    }
}
