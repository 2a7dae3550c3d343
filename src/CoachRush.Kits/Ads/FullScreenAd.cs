namespace CoachRush.Kits.Ads;

/// <summary>
/// What the primary network's interstitial and rewarded objects share: one unit id, one creative loaded
/// at a time, events raised on the main thread. A shown ad is used up; the owner loads a new object.
/// </summary>
public abstract class FullScreenAd : IAdScreenClient
{
    public const string Network = "primary";

    private readonly AdService service;
    private AdCreative? loaded;
    private bool loading;
    private bool destroyed;

    private protected FullScreenAd(string unitId, AdFormat format)
    {
        UnitId = unitId;
        Format = format;
        service = AdService.Current;
    }

    public string UnitId { get; }

    public AdFormat Format { get; }

    /// <summary>The creative on screen or loaded, for a caller that wants to know what was shown.</summary>
    public AdCreative? Creative { get; private set; }

    public event EventHandler? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnAdClosed;

    private protected AdService Service => service;

    public bool IsLoaded() => loaded is not null && !destroyed;

    /// <summary>Starts loading; the outcome arrives as <see cref="OnAdLoaded"/> or <see cref="OnAdFailedToLoad"/>.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (loading || destroyed)
        {
            return;
        }

        loading = true;
        service.Fill(Network, UnitId, Format, testMode: false, (creative, error) =>
        {
            loading = false;
            if (destroyed)
            {
                return;
            }

            if (creative is null || creative.Format != Format)
            {
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error ?? "the creative is of another format"));
                return;
            }

            loaded = creative;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    /// <summary>Shows the loaded ad over everything; false when there is none or another ad is open.</summary>
    private protected bool TryShow()
    {
        if (loaded is not { } creative || destroyed || !service.Screen.Open(creative, testMode: false, this))
        {
            return false;
        }

        loaded = null;
        Creative = creative;
        return true;
    }

    /// <summary>Drops the ad; no event of it is raised any more.</summary>
    public void Destroy()
    {
        destroyed = true;
        loaded = null;
    }

    bool IAdScreenClient.RewardAttached => PaysReward;

    private protected virtual bool PaysReward => false;

    void IAdScreenClient.Opened()
    {
        if (!destroyed)
        {
            OnAdOpening?.Invoke(this, EventArgs.Empty);
        }
    }

    void IAdScreenClient.EarnedReward()
    {
        if (!destroyed)
        {
            Earned();
        }
    }

    void IAdScreenClient.Closed()
    {
        // A close is reported even to a dropped ad: whoever showed it waits for the screen to clear.
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    private protected virtual void Earned()
    {
    }
}
