namespace CoachRush.Game;

/// <summary>The primary network's rewarded-video adapter; shows nothing until ads are switched on.</summary>
public partial class AdmobvideoReward
{
    protected override void OnCreated() => Instance = this;

    public void ShowRewardAdd() => Runtime.Log.Debug("rewarded video adapter asked to show");
}
