namespace CoachRush.Game;

public partial class NotificationController
{
    /// <summary>What a notification slot carries: a plain reminder, or a coin amount that pays when opened.</summary>
    public enum RewardType
    {
        None = 0,
        Coins = 1,
    }
}
