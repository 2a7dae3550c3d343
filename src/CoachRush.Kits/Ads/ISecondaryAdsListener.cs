namespace CoachRush.Kits.Ads;

/// <summary>Hears the secondary network's reports, on the main thread.</summary>
public interface ISecondaryAdsListener
{
    void OnAdsReady(string placementId);

    void OnAdsError(string message);

    void OnAdsStart(string placementId);

    void OnAdsFinish(string placementId, ShowResult result);
}
