using CoachRush.Engine.Core;
using CoachRush.Engine.Platform;

namespace CoachRush.Game;

/// <summary>
/// The ad scheduler. Until the ad kit is built out, its entry points only log what a page asked for and
/// report the network state, so the pages' calls already run their real paths.
/// </summary>
public partial class AdManager
{
    /// <summary>Coins of the first-launch gift.</summary>
    public int WelcomeGiftReward = 500;

    /// <summary>Callback waiting for the next rewarded-video outcome.</summary>
    public RewardVideoCallback? RewardSuccessEvent;

    protected override void OnCreated()
    {
        instance = this;
        ChooseMenuAdUrl();
    }

    /// <summary>Picks the menu-ad file of the game's category; the configuration side fills it in.</summary>
    partial void ChooseMenuAdUrl();

    public void RunActions(PageType CurrentPage, int LvlNo, int score) =>
        Runtime.Log.Debug("page {Page} reported (level {Level}, score {Score})", CurrentPage, LvlNo, score);

    /// <summary>Plays a rewarded video; the callback hears the outcome when the network reports one.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        RewardSuccessEvent = SuccessCallback;
        Runtime.Log.Debug("rewarded video asked for with a callback");
    }

    /// <summary>The network's outcome of the video last asked for; the waiting callback hears it once.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = RewardSuccessEvent;
        RewardSuccessEvent = null;
        callback?.Invoke(isRewarded);
    }

    /// <summary>Opens the menu scene (until the start-up steps exist: at once).</summary>
    public void LoadFirstScene() => Runtime.Scenes.Load(GameSetup.MenuScene);

    public void ShowRewardVideo(int coins, RewardType type) =>
        Runtime.Log.Debug("rewarded video asked for: {Coins} coins as {Type}", coins, type);

    public void ShowAd() => Runtime.Log.Debug("interstitial turn");

    public void ShowToast(string msg) => Runtime.Log.Information("toast: {Message}", msg);

    public void HideLCMoreGames() => LCMoreGames.instance.Alive()?.Close();

    public void ShowMoreGames() { }

    public void FacebookShare(int rewardIndex) => Runtime.Log.Debug("share asked for ({Index})", rewardIndex);

    public void ShowRatePopUp() { }

    public void ShowSharePopUp() { }

    public void ShowSocialBtns() { }

    public void HideSocialBtns() { }

    /// <summary>True when the machine reaches a network.</summary>
    public static bool isWifi_OR_Data_Availble() =>
        Engine.GameRuntime.Current.Reachability.Reach != NetworkReach.NotReachable;
}
