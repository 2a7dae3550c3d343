namespace CoachRush.Game;

/// <summary>Every key the game saves, by name; the wallet's own keys live on <see cref="StoreManager"/>.</summary>
public static class PrefKeys
{
    public const string STORECOINS = "STORECOINS";
    public const string LEVELSUNLOCK = "LEVELSUNLOCK";
    public const string LEVELS_UNLOCK_MULTIPLAYER = "LEVELS_UNLOCK_MULTIPLAYER";
    public const string TotalScore = "TotalScore";
    public const string IsPlayingSound = "IsPlayingSound";
    public const string IsFirstTime = "isFirstTime";
    public const string PlayerName = "PlayerName";
    public const string EnableFullScreen = "EnableFullScreen";
    public const string IsGotWelcomeGift = "IsGotWelcomeGift";
    public const string SessionCount = "SessionCount";
    public const string IsAds = "isads";
    public const string LastShownMGIndex = "LastShownMGIndex";
    public const string ScocialBtnType = "ScocialBtnType";
    public const string FacebookUsed = "FacebookUsed";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string InstagramUsed = "InstagramUsed";
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string NotificationTime = "NotificationTime";
    // "firstTime" (lower case) marks the notification chain as set up; "FirstTime" is another key.
    public const string NotificationsSetUp = "firstTime";
    public const string LastUsedNotificationID = "LastUsedNotificationID";
    public const string FirstTime = "FirstTime";
    public const string MyCoins = "MyCoins";

    /// <summary>"Bike1" … "Bike12": ownership of bus index 0 … 11.</summary>
    public static string Bike(int busIndex) => "Bike" + (busIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
