namespace CoachRush.Game;

/// <summary>The primary network's rewarded-video adapter; shows nothing until ads are switched on.</summary>
public partial class AdmobvideoReward
{
    protected override void OnCreated() => Instance = this;

    /// <summary>Times the pages asked for a rewarded video in this run.</summary>
    public int ShowRequests { get; private set; }

    public void ShowRewardAdd()
    {
        ShowRequests++;
        Runtime.Log.Debug("rewarded video adapter asked to show");
    }
}
