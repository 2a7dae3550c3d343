using CoachRush.Engine.Core;

namespace CoachRush.Game;

/// <summary>Two show operations for buttons a scene sets up.</summary>
public sealed class AdsCaller : Component
{
    public void IntAdsShow() => AdmobManagerInt.Instance?.ShowAd();

    public void VdoAdsShow() => AdmobvideoReward.Instance.Alive()?.ShowRewardAdd();
}
