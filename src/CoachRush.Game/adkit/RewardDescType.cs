namespace CoachRush.Game;

/// <summary>Why the player is paid; picks the thank-you line of the reward pop-up.</summary>
public enum RewardDescType
{
    WelcomeGift = 0,
    WatchVideo = 1,
    Sharing = 2,
    Rating = 3,
    Notification = 4,
    Other = 5,
}
