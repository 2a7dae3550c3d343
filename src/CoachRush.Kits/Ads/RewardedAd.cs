namespace CoachRush.Kits.Ads;

/// <summary>The primary network's rewarded video for one unit: earned when it plays to its end.</summary>
public sealed class RewardedAd(string unitId) : FullScreenAd(unitId, AdFormat.Rewarded)
{
    /// <summary>What the network reports as earned; the game pays its own amounts.</summary>
    public const string RewardType = "coins";

    /// <summary>
    /// Whether the game pays when this video is watched to its end. A video played without a reward is
    /// an interstitial in all but its length: it promises nothing and closes after the still ad's wait.
    /// </summary>
    public bool RewardAttached { get; init; } = true;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public void Show()
    {
        if (!TryShow())
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(IsLoaded() ? "another ad is on screen" : "the ad has not loaded"));
        }
    }

    private protected override bool PaysReward => RewardAttached;

    private protected override void Earned() => OnUserEarnedReward?.Invoke(this, new Reward(RewardType, 1));
}
