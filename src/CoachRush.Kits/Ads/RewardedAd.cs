namespace CoachRush.Kits.Ads;

/// <summary>The primary network's rewarded video for one unit: earned when it plays to its end.</summary>
public sealed class RewardedAd(string unitId) : FullScreenAd(unitId, AdFormat.Rewarded)
{
    /// <summary>What the network reports as earned; the game pays its own amounts.</summary>
    public const string RewardType = "coins";

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<Reward>? OnUserEarnedReward;

    public void Show()
    {
        if (!TryShow())
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(IsLoaded() ? "another ad is on screen" : "the ad has not loaded"));
        }
    }

    private protected override void Earned() => OnUserEarnedReward?.Invoke(this, new Reward(RewardType, 1));
}
