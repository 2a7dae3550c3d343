namespace CoachRush.Kits.Ads;

/// <summary>The primary network's full-screen still ad for one unit.</summary>
public sealed class InterstitialAd(string unitId) : FullScreenAd(unitId, AdFormat.Interstitial)
{
    /// <summary>Shows the ad if it has loaded; does nothing otherwise, as the network's own object does.</summary>
    public void Show() => TryShow();
}
