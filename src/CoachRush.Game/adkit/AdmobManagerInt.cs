namespace CoachRush.Game;

/// <summary>The primary network's interstitial adapter; shows nothing until ads are switched on.</summary>
public partial class AdmobManagerInt
{
    protected override void OnCreated() => _instance = this;

    /// <summary>Times the pages asked for an interstitial in this run.</summary>
    public int ShowRequests { get; private set; }

    public void ShowAd()
    {
        ShowRequests++;
        Runtime.Log.Debug("interstitial adapter asked to show");
    }
}
