namespace CoachRush.Game;

/// <summary>The primary network's interstitial adapter; shows nothing until ads are switched on.</summary>
public partial class AdmobManagerInt
{
    protected override void OnCreated() => _instance = this;

    public void ShowAd() => Runtime.Log.Debug("interstitial adapter asked to show");
}
